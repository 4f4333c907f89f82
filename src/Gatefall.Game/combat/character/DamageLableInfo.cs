/// <summary>The payload of a damage number: how to draw it and the amount.</summary>
public struct DamageLableInfo
{
    public DamageLableType type;
    public float value;

    public DamageLableInfo(DamageLableType type, float value)
    {
        this.type = type;
        this.value = value;
    }
}
