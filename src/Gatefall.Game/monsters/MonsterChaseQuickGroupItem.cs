/// <summary>A quick chaser's place in its room's dash order.</summary>
public class MonsterChaseQuickGroupItem
{
    public MonsterChaseQuickType? Monster;
    /// <summary>Dash cycles this chaser has begun (starts at 1).</summary>
    public int SelfActionTimes;
    public float targetDistance;
    /// <summary>False while the chaser is backing up or dashing.</summary>
    public bool isFlyAnimComplete = true;

    public void AddActionTimes() => SelfActionTimes += 1;
}
