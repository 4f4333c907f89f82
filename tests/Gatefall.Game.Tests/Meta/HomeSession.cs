using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Game.Tests.Core;

namespace Gatefall.Game.Tests.Meta;

/// <summary>
/// The real game booted to its home screen in a fresh session, with helpers that act as a player does:
/// taps on controls, swipes, key presses.
/// </summary>
internal sealed class HomeSession : IDisposable
{
    public readonly CoreSession S = new();

    /// <param name="prepare">Runs before the start-up (saved state, screen size).</param>
    public HomeSession(Action<HomeSession>? prepare = null)
    {
        prepare?.Invoke(this);
        GameBoot.Start();
        Assert.True(S.Host.StepUntil(() => TabBarController.Instance is { IsStarted: true }, 600), "the home screen never started");
        S.Host.StepSeconds(0.5f); // the neighbouring pages are made
    }

    public HeadlessHost Host => S.Host;
    public FrameInput Input => S.Host.Input;
    public TabBarController Tabs => TabBarController.Instance!;

    /// <summary>The page's component (made now if it was not yet).</summary>
    public T Page<T>(int index) where T : class => Tabs.LoadPageIfNecessary(index)!.SceneObject.GetComponentInChildren<T>(true)!;

    public static Vector2 CentreOf(Component c)
    {
        var r = RectTransform.Of(c.SceneObject).GetScreenRect();
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>A quick tap at the control's centre, as a touchpad gives it.</summary>
    public void Tap(Component c)
    {
        Input.PointerPosition = CentreOf(c);
        Input.PointerTappedThisFrame = true;
        Host.Step();
        Host.Step();
    }

    /// <summary>A drag from <paramref name="from"/> to <paramref name="to"/> (screen pixels) over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        Input.PointerPosition = from;
        Input.PointerHeld = true;
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.PointerPosition = Vector2.Lerp(from, to, (float)i / frames);
            Host.Step();
        }
        Input.PointerHeld = false;
        Host.Step();
    }

    public void Key(string key)
    {
        Input.Press(key);
        Host.Step();
        Input.Release(key);
        Host.Step();
    }

    /// <summary>Lets a page change play out.</summary>
    public void Settle() => Host.StepSeconds(0.5f);

    public void Dispose()
    {
        S.Dispose();
    }
}
