/// <summary>The way home: carries the coins brought back from the run.</summary>
public class HomeContext : SceneContext
{
    public const string HomeSceneName = "Home";

    public HomeContext(int addCoins) : base(HomeSceneName) => AddCoins = addCoins;

    public int AddCoins { get; }
}
