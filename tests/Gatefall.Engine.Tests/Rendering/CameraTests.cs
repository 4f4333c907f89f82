/*
 * Checks that the camera's mappings between world, viewport, screen pixels and clip space agree
 * with one another, for orthographic and perspective views. TiltedCamera builds a new host and a
 * camera pitched 55° down, so the tests cannot pass by treating world axes as view axes. The final
 * test covers how the main camera is chosen and when cameras leave the list.
 */
using System.Numerics;
using Gatefall.Engine.Rendering;

namespace Gatefall.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Each call starts a new runtime, so it must come before any other object the test needs. The
    /// screen size is set before the step and before the camera exists.
    /// </summary>
    private static Camera TiltedCamera(bool orthographic, int w = 1080, int h = 1920)
    {
        var host = new HeadlessHost();
        host.Input.ScreenWidth = w;
        host.Input.ScreenHeight = h;
        host.Step();
        var so = new SceneObject("Camera");
        so.Transform.Position = new Vector3(4.5f, 15f, -8f);
        so.Transform.EulerAngles = new Vector3(55f, 0f, 0f); // pitched down over the room
        var cam = so.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        // Size is half the view height: 1920 / 1080 * 6 = 10.667. Multiplied by the aspect it
        // gives a half-width of 6 at any resolution.
        cam.OrthographicSize = h / (float)w * 6f;
        return cam;
    }

    [Fact]
    public void Orthographic_viewport_edges_are_size_times_aspect_along_right_and_size_along_up()
    {
        var cam = TiltedCamera(true);
        var t = cam.Transform;
        var centre = t.Position + t.Forward * 10f;
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), Round(cam.WorldToViewportPoint(centre)));
        var right = centre + t.Right * cam.OrthographicSize * cam.Aspect;
        var top = centre + t.Up * cam.OrthographicSize;
        Assert.Equal(1f, cam.WorldToViewportPoint(right).X, 4);
        Assert.Equal(1f, cam.WorldToViewportPoint(top).Y, 4);
        // Screen y grows downward: the top of the view is pixel row 0.
        Assert.Equal(0f, cam.WorldToScreenPoint(top).Y, 2);
        Assert.Equal(1080f, cam.WorldToScreenPoint(right).X, 2);
    }

    [Fact]
    public void Perspective_top_edge_follows_the_vertical_field_of_view()
    {
        var cam = TiltedCamera(false);
        cam.FieldOfView = 60f;
        var t = cam.Transform;
        // Half of the 60° field is 30°, so at depth 8 the top edge is 8 * tan 30° = 4.619 above
        // the view axis.
        var p = t.Position + t.Forward * 8f + t.Up * 8f * MathF.Tan(30f * MathF.PI / 180f);
        var vp = cam.WorldToViewportPoint(p);
        Assert.Equal(0.5f, vp.X, 4);
        Assert.Equal(1f, vp.Y, 4);
        Assert.Equal(8f, vp.Z, 4);
    }

    [Theory]
    [InlineData(true, 270f, 1500f)]
    [InlineData(true, 1000f, 100f)]
    [InlineData(false, 540f, 960f)]
    [InlineData(false, 100f, 1700f)]
    public void A_screen_ray_hits_the_floor_point_that_projects_back_to_the_same_pixel(bool ortho, float sx, float sy)
    {
        var cam = TiltedCamera(ortho);
        var ray = cam.ScreenPointToRay(new Vector2(sx, sy));
        Assert.True(ray.TryIntersectHorizontalPlane(0f, out var floor));
        // The floor point is projected back, so an error in either direction of the mapping shows
        // up as a pixel offset.
        var back = cam.WorldToScreenPoint(floor);
        Assert.Equal(sx, back.X, 1);
        Assert.Equal(sy, back.Y, 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void View_projection_matrix_agrees_with_the_viewport_mapping_and_clip_depth(bool ortho)
    {
        var cam = TiltedCamera(ortho, 540, 960);
        var vp = cam.ViewProjectionMatrix;
        var world = new Vector3(2f, 0.5f, 6f);
        var clip = Vector4.Transform(new Vector4(world, 1f), vp);
        // Dividing by w applies the perspective; in the orthographic case w is 1 and nothing
        // changes.
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        var expected = cam.WorldToViewportPoint(world);
        // Normalised coordinates run from -1 to 1 and the viewport from 0 to 1, hence (n + 1) / 2.
        Assert.Equal(expected.X, (ndc.X + 1) / 2, 4);
        Assert.Equal(expected.Y, (ndc.Y + 1) / 2, 4);
        var t = cam.Transform;
        float NdcZ(float d)
        {
            var c = Vector4.Transform(new Vector4(t.Position + t.Forward * d, 1f), vp);
            return c.Z / c.W;
        }
        // Clip depth runs from -1 at the near plane to 1 at the far plane, not from 0 to 1 as the
        // projection helpers in System.Numerics give.
        Assert.Equal(-1f, NdcZ(cam.NearClip), 3);
        Assert.Equal(1f, NdcZ(cam.FarClip), 3);
    }

    [Fact]
    public void Main_prefers_the_tagged_camera_and_disabled_cameras_leave_the_list()
    {
        var first = TiltedCamera(true);
        var ui = new SceneObject("UICamera").AddComponent<Camera>();
        ui.Depth = -5;
        Assert.Same(ui, Camera.Main); // lowest depth without a tag
        first.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        // The disabled camera still carries the tag, so being enabled has to be checked before the
        // tag counts.
        Assert.Same(ui, Camera.Main);
        Assert.Equal(1, Camera.AllCameras.Count);
        new HeadlessHost();
        Assert.Equal(0, Camera.AllCameras.Count); // a fresh runtime starts empty
    }

    /// <summary>
    /// Rounding removes float noise so that whole vectors can be compared for equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
