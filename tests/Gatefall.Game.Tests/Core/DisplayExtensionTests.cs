/*
 * Checks the component shortcuts that tolerate a missing target and those that change only part of
 * a text's colour. Each test runs in its own CoreSession.
 */
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Tests.Core;

public sealed class DisplayExtensionTests : IDisposable
{
    private readonly CoreSession _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void SetActive_ignores_missing_components()
    {
        Component? none = null;
        none.SetActive(true);
        var c = _s.Make<Plain>();
        c.SetActive(false);
        Assert.False(c.SceneObject.ActiveSelf);
        EngineObject.DestroyImmediate(c.SceneObject);
        // The component's object is already destroyed here, so the call only has to return without
        // throwing.
        c.SetActive(true);
    }

    [Fact]
    public void Alpha_and_colour_shortcuts_keep_what_they_do_not_set()
    {
        var text = new SceneObject("label").AddComponent<Text>();
        text.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);

        text.SetAlpha(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), text.Color);
        text.SetColor(1f, 0f, 0f);
        // Alpha 0.5 is left from the SetAlpha call: three arguments keep it, four replace it.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), text.Color);
        text.SetColor(0f, 1f, 0f, 1f);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), text.Color);
    }
}
