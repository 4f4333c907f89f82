using System.Numerics;

/// <summary>A thrown stone: it hurts what it touches on the way and breaks where it comes down.</summary>
public class JumpFlyItem : LobbedFlyItem
{
    protected override void OnLanded()
    {
        OnHint(trans.Position);
        EndLob();
    }
}
