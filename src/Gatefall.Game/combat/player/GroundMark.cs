using System.Numerics;
using Gatefall.Engine;
using Kestra;

/// <summary>The ring under the hero and the turning red mark on its target.</summary>
public class GroundMark : Mono
{
    public Transform? blueMark;
    public Transform? redMark;
    public Transform? redMarkRotate;
    public Player? mPlayer;
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 90f;

    protected override void OnStart()
    {
        // The tilted camera squashes depth; stretching the marks back keeps them round on screen.
        float sine = GameCamera.PitchSine();
        Stretch(blueMark, sine);
        Stretch(redMark, sine);
    }

    private static void Stretch(Transform? mark, float sine)
    {
        if (mark is null) return;
        var s = mark.LocalScale;
        mark.LocalScale = new Vector3(s.X, s.Y, s.Z / sine);
    }

    protected override void OnLateUpdate()
    {
        if (mPlayer is null || !Exists(mPlayer)) mPlayer = CombatHooks.GetPlayer();
        if (mPlayer is null || !Exists(mPlayer) || !mPlayer.IsActiveAndEnabled)
        {
            if (redMark is not null && redMark.SceneObject.ActiveSelf) redMark.SceneObject.SetActive(false);
            return;
        }
        if (blueMark is not null) blueMark.Position = mPlayer.Transform.Position;
        var target = mPlayer.GetRange?.GetLastTarget(true);
        if (redMark is null) return;
        if (target is null)
        {
            if (redMark.SceneObject.ActiveSelf) redMark.SceneObject.SetActive(false);
            return;
        }
        if (!redMark.SceneObject.ActiveSelf) redMark.SceneObject.SetActive(true);
        // Monsters carry their pivot at different heights; the mark lies on the floor the hero stands on.
        var at = target.Transform.Position;
        redMark.Position = new Vector3(at.X, mPlayer.Transform.Position.Y, at.Z);
        redMarkRotate?.Rotate(Vector3.UnitZ, rotateSpeed * Time.DeltaTime);
    }
}
