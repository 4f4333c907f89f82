/*
 * Checks a ClipPlayer that plays clips by name: lookups of known and unknown names, the pose
 * during play, and the stop at the end of a clip that does not loop.
 */
using Gatefall.Engine.Animation;

namespace Gatefall.Engine.Tests.Animation;

public class ClipPlayerTests
{
    private const float Frame = 0.0625f;

    private sealed class Listener : Component
    {
        public readonly List<string> Events = new();
        protected override void OnAnimationEvent(string name) => Events.Add(name);
    }

    [Fact]
    public void Plays_by_name_reports_length_and_stops_on_the_last_frame()
    {
        var host = new HeadlessHost();
        var view = new SceneObject("view");
        var listener = view.AddComponent<Listener>();
        var player = view.AddComponent<ClipPlayer>();
        // Together with the time scale of 0 set below, this proves that the player advances on
        // unscaled time; on scaled time the pose would never move.
        player.UseUnscaledTime = true; // views animate while the game is paused
        player.AddClip(new AnimationClip("Display", 0.5f)
                .AddTrack("", ClipProperty.LocalScaleX, Curve.Linear(0f, 0f, 0.5f, 1f))
                .AddEvent(0.5f, "Shown"))
            .AddClip(new AnimationClip("Disable", 0.25f));
        Time.TimeScale = 0f;

        Assert.Equal(0.5f, player.GetClipLength("Display"));
        Assert.Equal(0f, player.GetClipLength("Missing"));
        Assert.False(player.Play("Missing"));
        Assert.True(player.Play("Display"));
        // Play applies the first pose at once: the scale is already 0 before any host step.
        Assert.Equal(0f, view.Transform.LocalScale.X);
        for (int i = 0; i < 4; i++) host.Step(Frame);
        Assert.True(player.IsPlayingClip("Display"));
        Assert.Equal(0.5f, view.Transform.LocalScale.X, 4);
        // Nine frames in total are 0.5625 s, one past the 0.5 s clip, so the player must clamp to
        // the final pose.
        for (int i = 0; i < 5; i++) host.Step(Frame);
        Assert.False(player.IsPlaying);
        Assert.Equal(1f, view.Transform.LocalScale.X);
        Assert.Equal(new[] { "Shown" }, listener.Events); // an event on the last frame fires once
    }
}
