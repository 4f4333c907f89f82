namespace Config;

/// <summary>An experience-curve entry of the run, built from an <see cref="ExpModel"/> row.</summary>
public sealed class Exp : ConfigBase
{
    public Exp(int ID, int Level, int expNeed) : base(ID)
    {
        this.Level = Level;
        ExpNeed = expNeed;
    }

    public int Level { get; }
    public int ExpNeed { get; }
}
