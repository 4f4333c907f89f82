/// <summary>Whether a transition of a boss machine may be taken now.</summary>
public delegate bool OnCondition();
