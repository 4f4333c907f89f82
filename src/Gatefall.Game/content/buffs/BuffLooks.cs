using Gatefall.Engine.Rendering;

namespace Gatefall.Game.Content;

/// <summary>The colours of the skills' objects: fire is orange, lightning is cyan.</summary>
public static class BuffLooks
{
    public static readonly Color Fire = Color.FromHex("#FF7A2E");
    public static readonly Color FireCore = Color.FromHex("#FFD36B");
    public static readonly Color Bolt = Color.FromHex("#5EE0FF");
    public static readonly Color BoltCore = Color.FromHex("#E8FBFF");
    public static readonly Color Gain = Color.FromHex("#63D98A");
}
