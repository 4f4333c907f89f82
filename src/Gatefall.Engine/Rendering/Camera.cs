using System.Numerics;

namespace Gatefall.Engine.Rendering;

public enum CameraClearMode
{
    /// <summary>Clear colour and depth before drawing (the first camera of a frame).</summary>
    Color,
    /// <summary>Keep the colour of cameras drawn before, clear depth only (overlay cameras).</summary>
    DepthOnly,
    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>
/// A view into the world. Looks along its transform's forward axis (+z in its own space), y up.
/// Viewport points are 0–1 from the bottom-left of its viewport; screen points are pixels from the
/// top-left of the window (y down), the same space as <see cref="Input.PointerPosition"/>.
/// Clip space follows the usual GPU convention: x, y and z in −1…1 after the divide, near at −1.
/// </summary>
public sealed class Camera : Component, IRegistryEntry
{
    public const string MainCameraTag = "MainCamera";

    [NotCopied] private int _registrySlot = -1;
    int IRegistryEntry.RegistrySlot { get => _registrySlot; set => _registrySlot = value; }

    public bool Orthographic { get; set; } = true;
    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color ClearColor { get; set; } = new(0.1f, 0.12f, 0.16f);
    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Color;
    /// <summary>Drawing order: lower depth draws first, higher on top.</summary>
    public float Depth { get; set; }
    /// <summary>Bit per layer of the objects this camera draws.</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>The part of the window this camera draws into, normalised, from the bottom-left.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);
    /// <summary>Forces an aspect ratio (width ÷ height); null follows the window.</summary>
    public float? AspectOverride { get; set; }

    /// <summary>The camera tagged "MainCamera", else the enabled camera with the lowest depth.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = RenderWorld.Current.Cameras;
            Camera? best = null;
            for (int i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c.SceneObject.Tag == MainCameraTag) return c;
                if (best is null || c.Depth < best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>Every enabled camera (unordered; see <see cref="RenderWorld.GetCamerasInDrawOrder"/>).</summary>
    public static ComponentRegistry<Camera> AllCameras => RenderWorld.Current.Cameras;

    public float PixelWidth => MathF.Max(1f, Input.ScreenWidth * Viewport.Width);
    public float PixelHeight => MathF.Max(1f, Input.ScreenHeight * Viewport.Height);
    public float Aspect => AspectOverride is > 0 ? AspectOverride.Value : PixelWidth / PixelHeight;

    public bool DrawsLayer(int layer) => (uint)layer < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (+z forward). Scale on the camera's transform is ignored.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    /// <summary>Camera space to clip space for a given aspect (width ÷ height).</summary>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        if (!(aspect > 0)) aspect = 1f;
        float n = NearClip, f = FarClip;
        if (!(f > n)) f = n + 1f;
        var m = new Matrix4x4();
        if (Orthographic)
        {
            float size = OrthographicSize > 0 ? OrthographicSize : 1f;
            m.M11 = 1f / (size * aspect);
            m.M22 = 1f / size;
            m.M33 = 2f / (f - n);
            m.M43 = -(f + n) / (f - n);
            m.M44 = 1f;
        }
        else
        {
            float cot = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
            m.M11 = cot / aspect;
            m.M22 = cot;
            m.M33 = (f + n) / (f - n);
            m.M34 = 1f;
            m.M43 = -2f * f * n / (f - n);
        }
        return m;
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Viewport position (x, y in 0–1 from the bottom-left) and distance in front of the camera (z).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        float x, y;
        if (Orthographic)
        {
            float size = OrthographicSize > 0 ? OrthographicSize : 1f;
            x = view.X / (size * Aspect);
            y = view.Y / size;
        }
        else
        {
            float tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
            float z = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
            x = view.X / (z * tan * Aspect);
            y = view.Y / (z * tan);
        }
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, view.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        Vector3 view;
        if (Orthographic)
        {
            float size = OrthographicSize > 0 ? OrthographicSize : 1f;
            view = new Vector3(nx * size * Aspect, ny * size, viewport.Z);
        }
        else
        {
            float tan = MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
            view = new Vector3(nx * tan * Aspect * viewport.Z, ny * tan * viewport.Z, viewport.Z);
        }
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>Window pixels (y down from the top) and distance in front of the camera (z).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var s = ViewportToScreenPoint(new Vector2(v.X, v.Y));
        return new Vector3(s.X, s.Y, v.Z);
    }

    public Vector2 ViewportToScreenPoint(Vector2 viewport)
    {
        float sw = Input.ScreenWidth, sh = Input.ScreenHeight;
        float px = (Viewport.X + viewport.X * Viewport.Width) * sw;
        float pyUp = (Viewport.Y + viewport.Y * Viewport.Height) * sh;
        return new Vector2(px, sh - pyUp);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        float sw = Input.ScreenWidth, sh = Input.ScreenHeight;
        float x = (screen.X / sw - Viewport.X) / (Viewport.Width > 0 ? Viewport.Width : 1f);
        float y = ((sh - screen.Y) / sh - Viewport.Y) / (Viewport.Height > 0 ? Viewport.Height : 1f);
        return new Vector2(x, y);
    }

    public ScreenRay ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, NearClip));
        if (Orthographic) return new ScreenRay(origin, Transform.Forward);
        var dir = origin - Transform.Position;
        return new ScreenRay(origin, dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Transform.Forward);
    }

    public ScreenRay ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    protected override void OnEnabled() => RenderWorld.Current.Cameras.Add(this);
    protected override void OnDisabled() => RenderWorld.Current.Cameras.Remove(this);
}
