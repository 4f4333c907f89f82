/*
 * Times the flash and cloud covers that hide a scene change, and checks how the cloud is laid out
 * and picks its tip. Templates are registered in the constructor, since the tests create covers by
 * loading them by path. SecondsUntil steps the host in small frames until a callback or the
 * cover's destruction is seen, and Near compares that time with the expected one.
 */
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Content;
using Kestra;

namespace Gatefall.Game.Tests.Flow;

public sealed class TransitionTests : IDisposable
{
    private const float Dt = 0.01f;
    private readonly FlowSession _s = new();

    public TransitionTests() => TransitionTemplates.Register();

    public void Dispose() => _s.Dispose();

    /// <summary>Seconds until <paramref name="done"/> holds, stepping finely; the time scale is 0 to show covers ignore it.</summary>
    private float SecondsUntil(Func<bool> done)
    {
        float t = 0f;
        // Gives up after 5 s, so a callback that never comes returns about 5 and fails the range
        // check instead of hanging.
        while (!done() && t < 5f)
        {
            _s.Host.Step(Dt);
            t += Dt;
        }
        return t;
    }

    /// <summary>
    /// The tolerance of 0.025 s is two and a half steps of Dt, room for a callback noticed a frame
    /// or so late.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.025f, expected + 0.025f);

    // cover, when its show calls back, when its hide calls back, when the hiding is over
    [Theory]
    [InlineData(ScenesController.FlashTransitionPath, 0.3f, 0.17f, 0.3f)]
    [InlineData(ScenesController.CloudTransitionPath, 0.6f, 0.17f, 0.93f)] // the bands part from 0.13 s for 0.8 s
    public void Covers_call_back_on_time_and_tell_the_room_when_they_are_gone(string path, float shown, float halfway, float gone)
    {
        int ends = 0;
        Event.AddEventHander((int)GameEventIDs.TRANSITION_END, () => ends++);
        var cover = EngineObject.Instantiate(Assets.LoadTemplate(path)!).GetComponent<Transition>()!;
        Time.TimeScale = 0f;

        bool covered = false;
        cover.SetState(true, true);
        cover.Show(() => covered = true);
        Near(shown, SecondsUntil(() => covered));
        Assert.Equal(0, ends);

        bool half = false;
        cover.SetState(false, false);
        cover.Hide(() => half = true);
        Near(halfway, SecondsUntil(() => half));
        // The clock restarts at the halfway callback, so only the rest is measured: 0.93 - 0.17 =
        // 0.76 s for the cloud and 0.13 s for the flash.
        Near(gone - halfway, SecondsUntil(() => cover.IsDestroyed));
        Assert.Equal(1, ends);
    }

    [Fact]
    public void The_cloud_starts_off_screen_and_shows_one_of_its_four_tips()
    {
        var cloud = EngineObject.Instantiate(Assets.LoadTemplate(ScenesController.CloudTransitionPath)!).GetComponent<CloudTransition>()!;
        // The resting place is read before SetState moves the part away, to be compared once the
        // cover is set back.
        var home = cloud.topPart!.RectTransform.AnchoredPosition;

        cloud.SetState(true, true);

        Assert.True(cloud.topPart.RectTransform.AnchoredPosition.Y > 960f);
        Assert.Equal(0f, cloud.whiteCover!.Alpha);
        Assert.InRange(cloud.TipIndex, 0, 3);
        Assert.Equal(cloud.desc[cloud.TipIndex], cloud.tipsTitle!.Content);
        // The text and the icon must come from the same index, otherwise a tip would appear beside
        // another tip's picture.
        Assert.Same(cloud.tools[cloud.TipIndex], cloud.tipsIcon!.Sprite);

        cloud.SetState(false, false);
        Assert.Equal(home, cloud.topPart.RectTransform.AnchoredPosition);
        Assert.DoesNotContain(cloud.desc, string.IsNullOrWhiteSpace);
    }
}
