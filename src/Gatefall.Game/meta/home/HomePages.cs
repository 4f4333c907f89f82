/// <summary>The home screen's pages in order, and where their templates are registered.</summary>
public static class HomePages
{
    public const int Shop = 0;
    public const int Talents = 1;
    public const int Battle = 2;
    public const int Settings = 3;
    public const int Chapters = 4;

    public static readonly string[] Titles = { "Shop", "Talents", "Battle", "Settings", "Chapters" };

    public static string TemplatePath(int pageIndex) => "View/HomePage/Page" + pageIndex;
}
