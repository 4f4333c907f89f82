/// <summary>The version the settings screens show.</summary>
public static class GameVersion
{
    public const string Text = "0.2.0";
}
