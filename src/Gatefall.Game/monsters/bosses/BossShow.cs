using Kestra;
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.Tweening;

/// <summary>
/// How a boss looks arriving, striking and leaving, apart from how it fights: the entrance when the
/// room starts (the body drops in from above or rises out of the floor, then the dust and a shake),
/// the flash of a hit it lands, its warnings before an attack, the burst of a split and the finale of
/// its death. The fight never waits for any of it.
/// </summary>
public class BossShow : Mono
{
    public enum Entrance { Land = 0, Rise = 1 }

    /// <summary>The cover between rooms lifts first; the entrance starts after it.</summary>
    public const float ENTER_DELAY = 0.35f;
    public const float DROP_SECONDS = 0.45f;
    public const float RISE_SECONDS = 0.8f;
    public const float FINALE_LIFETIME = 2.5f;

    public Entrance entrance = Entrance.Land;
    /// <summary>The part that drops in or rises: the monster's model, whose position nothing else moves.</summary>
    public Transform? body;
    public float dropHeight = 9f;
    public ParticleSystem? landDust;
    public ParticleSystem? strikeFlash;
    public ParticleSystem? splitBurst;
    public ParticleSystem? finaleBurst;
    public ParticleSystem? finaleRing;
    public ParticleSystem? sprintTrail;
    /// <summary>Warnings shown before an attack, by the attack's number (the kind decides which is which).</summary>
    public List<ParticleSystem> telegraphs = new();
    /// <summary>A mark laid on the floor where an attack will come down (kept hidden in the template).</summary>
    public SceneObject? marker;

    [NotCopied] private SceneObject? _mark;
    private Tween _markTween;
    private Action? _hideMark;

    private Sequence _entrance;
    private Action? _landed;

    /// <summary>Whether the entrance is still playing.</summary>
    public bool IsEntering => _entrance.IsActive;

    public void Enter()
    {
        if (body is null || !Exists(body)) return;
        _entrance.Kill();
        var rest = body.LocalPosition;
        var seq = Tweens.Sequence().SetTarget(this);
        if (entrance == Entrance.Land)
        {
            body.LocalPosition = rest + new Vector3(0f, dropHeight, 0f);
            seq.AppendInterval(ENTER_DELAY);
            seq.Append(body.MoveLocalTo(rest, DROP_SECONDS).SetEase(Ease.InQuad));
        }
        else
        {
            var scale = body.LocalScale;
            body.LocalPosition = rest + new Vector3(0f, -1.6f, 0f);
            body.LocalScale = scale * 0.6f;
            seq.AppendInterval(ENTER_DELAY);
            seq.Append(body.MoveLocalTo(rest, RISE_SECONDS).SetEase(Ease.OutBack));
            seq.Join(body.ScaleTo(scale, RISE_SECONDS).SetEase(Ease.OutBack));
        }
        seq.AppendCallback(_landed ??= Landed);
        _entrance = seq;
    }

    private void Landed()
    {
        Play(landDust);
        GameCamera.current?.Shaker();
    }

    /// <summary>A hit landed on the hero.</summary>
    public void Strike() => Play(strikeFlash);

    /// <summary>The warning of attack <paramref name="index"/>, if the template has one.</summary>
    public void Telegraph(int index)
    {
        if ((uint)index < (uint)telegraphs.Count) Play(telegraphs[index]);
    }

    /// <summary>
    /// Lays the floor mark at <paramref name="at"/> for <paramref name="seconds"/>: it closes in on the spot
    /// and is gone when the attack lands. The mark stands apart from the body, which moves meanwhile.
    /// </summary>
    public void Mark(Vector3 at, float seconds)
    {
        if (marker is null) return;
        if (_mark is null || !Exists(_mark))
        {
            _mark = Instantiate(marker, at, Quaternion.Identity);
            _mark.Transform.LocalScale = marker.Transform.LossyScale;
        }
        _markTween.Kill();
        var t = _mark.Transform;
        var full = marker.Transform.LossyScale;
        t.Position = new Vector3(at.X, at.Y + 0.03f, at.Z);
        t.LocalScale = full * 1.5f;
        _mark.SetActive(true);
        _markTween = t.ScaleTo(full * 0.8f, Math.Max(0.05f, seconds)).SetEase(Ease.InQuad).OnComplete(_hideMark ??= HideMark);
    }

    private void HideMark() => _mark?.SetActive(false);

    /// <summary>The body bursts into its children.</summary>
    public void Split()
    {
        PlayCopy(splitBurst, 1.2f);
        GameCamera.current?.Shaker();
    }

    /// <summary>The last of the boss dies: a burst and a ring that outlive the body, and a shake.</summary>
    public void Finale()
    {
        _entrance.Kill();
        SetSprinting(false);
        HideMark();
        PlayCopy(finaleBurst, FINALE_LIFETIME);
        PlayCopy(finaleRing, FINALE_LIFETIME);
        GameCamera.current?.Shaker();
    }

    public void SetSprinting(bool on)
    {
        if (sprintTrail is null || !Exists(sprintTrail)) return;
        if (on) sprintTrail.Play();
        else sprintTrail.Stop();
    }

    private static void Play(ParticleSystem? effect)
    {
        if (effect is not null && Exists(effect)) effect.Play();
    }

    /// <summary>A detached copy, so it plays on after the body is gone.</summary>
    private void PlayCopy(ParticleSystem? effect, float lifetime)
    {
        if (effect is null || !Exists(effect)) return;
        var copy = Instantiate(effect.SceneObject, effect.Transform.Position, Quaternion.Identity);
        copy.SetActive(true);
        copy.GetComponent<ParticleSystem>()?.Play();
        Destroy(copy, lifetime);
    }

    protected override void OnDestroyed()
    {
        _entrance.Kill();
        _markTween.Kill();
        if (_mark is not null && Exists(_mark)) Destroy(_mark);
        base.OnDestroyed();
    }
}
