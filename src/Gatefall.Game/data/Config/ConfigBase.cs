namespace Config;

/// <summary>Base of configuration entries built from table rows.</summary>
public abstract class ConfigBase
{
    protected ConfigBase(int id) => ID = id;

    public int ID { get; }
}
