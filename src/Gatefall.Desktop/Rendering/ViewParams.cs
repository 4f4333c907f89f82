using System.Numerics;

namespace Gatefall.Desktop.Rendering;

public enum ClearMode { Color, DepthOnly, Nothing }

/// <summary>A camera's view resolved for one frame (engine world space).</summary>
internal struct ViewParams
{
    public Vector3 Position;
    public Vector3 Forward;
    public Vector3 Up;
    public bool Orthographic;
    /// <summary>Half the view height in world units (orthographic).</summary>
    public float OrthographicSize;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView;
    public float Near, Far;
    /// <summary>World → camera and camera → clip, engine (row-vector) layout.</summary>
    public Matrix4x4 View, Projection;
    /// <summary>Normalised viewport from the bottom-left.</summary>
    public float ViewportX, ViewportY, ViewportWidth, ViewportHeight;
    public int CullingMask;
    public ClearMode Clear;
    public Vector4 ClearColor;
}

/// <summary>The scene's light for a frame: one directional light and the ambient term.</summary>
internal struct LightParams
{
    public Vector3 Direction; // where the light travels, engine world space
    public Vector3 Color;
    public Vector3 Ambient;

    public static LightParams Default => new()
    {
        Direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)),
        Color = new Vector3(0.8f),
        Ambient = new Vector3(0.35f),
    };
}

/// <summary>Counters of one frame, for the benchmark and the debug overlay.</summary>
public struct RenderStats
{
    public int DrawCalls;
    public int Meshes;
    public int InstancedBatches;
    public int Quads;
    public int Texts;
    /// <summary>Mesh vertices sent this frame (software GL shades every one on the CPU).</summary>
    public int Vertices;
    /// <summary>CPU time of the frame's parts: gathering the scene, painting the world, building and painting the UI.</summary>
    public TimeSpan Gather, World, Ui;

    public void Reset() => this = default;
}
