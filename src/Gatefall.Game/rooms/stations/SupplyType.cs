namespace RoomGenerate;

/// <summary>The kinds of supply station: what its dialog offers.</summary>
public enum SupplyType
{
    /// <summary>Choose one of two skills.</summary>
    AngleSupply = 0,
    /// <summary>A skill at a price in maximum health.</summary>
    EvilSupply = 1,
    /// <summary>A prize wheel of coins and skills.</summary>
    SpinSupply = 2,
}
