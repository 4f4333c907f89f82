/// <summary>The hero's shooter kinds; the name is also the pooled object that holds the shooter.</summary>
public enum ShooterType
{
    ForwardShooter = 0,
    DiagonalShooter = 1,
    MultiShooter = 2,
}
