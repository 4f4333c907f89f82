/// <summary>The revive offer carries nothing; the HUD opens it without a context.</summary>
public sealed class CountDownContext : DialogContext { }
