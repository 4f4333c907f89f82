using System.Numerics;
using Gatefall.Engine.Rendering;
using EngineTexture = Gatefall.Engine.Rendering.Texture2D;

namespace Gatefall.Desktop.Rendering;

/// <summary>One mesh to draw this frame (engine world space) with its resolved look.</summary>
internal struct MeshItem
{
    public Mesh Mesh;
    /// <summary>The shared material; meshes with the same mesh and material and no per-object values draw as one batch.</summary>
    public Material? Material;
    public Matrix4x4 World;
    public Vector4 Color;
    public Vector3 Emission;
    public Vector4 RimColor;
    public float RimPower;
    public float RimIntensity;
    public EngineTexture? Texture;
    public bool Lit;
    public bool Transparent;
    public bool Additive;
    public bool DoubleSided;
    public float Depth;
    /// <summary>Drawn as a flat disc quad instead (see <see cref="GlowDiscs"/>); the mesh passes leave it out.</summary>
    public bool AsDisc;
}

/// <summary>One unlit quad (sprites, particles, segments of lines and trails), drawn alpha-blended.</summary>
internal struct QuadItem
{
    public Vector3 A, B, C, D; // corners in engine world space: bottom-left, bottom-right, top-right, top-left
    public Vector2 UvMin, UvMax; // v down, as in the texture buffer
    public Vector4 Color;   // of the A–D edge
    public Vector4 Color2;  // of the B–C edge (lines and trails fade along their length)
    public EngineTexture? Texture;
    public bool Additive;
    public float Depth;
}

/// <summary>Text placed in the world, drawn facing the viewer after its camera's geometry.</summary>
internal struct WorldTextItem
{
    public string Text;
    public Vector3 Position;
    public float WorldSize;
    public Vector4 Color;
    public float AnchorX, AnchorY; // 0..1 of the text box from its top-left, 0.5 = centred
    public bool Outline;
    public Vector4 OutlineColor;
}

/// <summary>
/// What one camera sees this frame, gathered from the scene and then painted. Lists are reused from
/// frame to frame, so gathering a busy room allocates nothing once they have grown.
/// </summary>
internal sealed class DrawList
{
    public readonly PooledList<MeshItem> Meshes = new();
    public readonly PooledList<QuadItem> Quads = new();
    public readonly PooledList<WorldTextItem> Texts = new();

    public void Clear()
    {
        Meshes.Clear();
        Quads.Clear();
        Texts.Clear();
    }
}

/// <summary>A growable array of structs handed out by reference: no copies, no per-frame allocation.</summary>
internal sealed class PooledList<T> where T : struct
{
    private T[] _items = new T[64];
    public int Count { get; private set; }
    public T[] Items => _items;

    public ref T Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = default;
        return ref _items[Count++];
    }

    public ref T this[int i] => ref _items[i];
    public void Clear()
    {
        // Drop references so meshes and textures of finished scenes can be collected.
        if (RuntimeHelpersEx.HasReferences<T>()) Array.Clear(_items, 0, Count);
        Count = 0;
    }
}

internal static class RuntimeHelpersEx
{
    public static bool HasReferences<T>() => System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>();
}
