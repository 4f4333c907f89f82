/*
 * ThunderItem takes a link from the pool for each jump, calls Init with both ends, and has it
 * returned after LINK_SECONDS. Enabling restarts the flicker; disabling empties the line and
 * forgets the ends.
 */
using Gatefall.Engine;
using Gatefall.Engine.Rendering;
using Kestra;

/// <summary>The bolt between two chained monsters: a two-point line that follows both ends and flickers through its images.</summary>
public class ThunderLink : Mono
{
    public LineRenderer? line;
    public Transform? source;
    public Transform? target;
    public List<Texture2D> textures = new();
    public int curIndex;
    public float frame = 24f;

    private float _sinceChange;

    protected override void OnCreated() => line ??= GetComponent<LineRenderer>();

    public void Init(Transform source, Transform target)
    {
        this.source = source;
        this.target = target;
        if (line is null) return;
        line.PositionCount = 2;
        Follow();
    }

    protected override void OnEnabled()
    {
        _sinceChange = 0f;
        curIndex = 0;
        NextImage();
    }

    protected override void OnDisabled()
    {
        // With no points left, a reused link cannot show its previous bolt before Init sets new
        // ends.
        if (line is not null) line.PositionCount = 0;
        source = null;
        target = null;
    }

    protected override void OnUpdate()
    {
        Follow();
        // Zero or less holds the current image and keeps the division below valid.
        if (frame <= 0f) return;
        _sinceChange += Time.DeltaTime;
        float step = 1f / frame;
        // Leftover time carries over: at 24 images a second, a 0.1 s update advances two images
        // and keeps about 0.017 s.
        while (_sinceChange >= step)
        {
            _sinceChange -= step;
            NextImage();
        }
    }

    private void Follow()
    {
        // If either end is gone, the line stays at its last positions.
        if (line is null || source is null || target is null || !Exists(source) || !Exists(target)) return;
        if (line.PositionCount != 2) line.PositionCount = 2;
        line.SetPosition(0, source.Position);
        line.SetPosition(1, target.Position);
    }

    private void NextImage()
    {
        if (line is null || textures.Count == 0) return;
        curIndex = (curIndex + 1) % textures.Count;
        line.Texture = textures[curIndex];
    }
}
