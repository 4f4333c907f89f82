using Gatefall.Engine;
using Gatefall.Engine.UI;

/// <summary>
/// The card that names the chapter as a run begins: once the start room's cover has lifted it fades
/// in, stays a moment and fades out, then leaves the screen to the room. It never takes a tap. Runs on
/// real time, so a pause does not hold it on screen.
/// </summary>
public sealed class ChapterTitleCard : Kestra.Mono
{
    public CanvasGroup? group;
    public Text? kickerText;
    public Text? nameText;
    public Text? taglineText;

    public float fadeIn = 0.4f;
    public float hold = 2.2f;
    public float fadeOut = 0.7f;

    private float _shown = -1f;

    /// <summary>True once the card has been shown and faded away.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Seconds the card has been on screen; below 0 while it waits for the cover to lift.</summary>
    public float Shown => _shown;

    /// <summary>Fills the card: "Chapter 2: Scorched Dunes" reads "CHAPTER 2" over "Scorched Dunes".</summary>
    public void Show(int chapter, string name, string tagline)
    {
        var (kicker, title) = Split(chapter, name);
        if (kickerText is not null) kickerText.Content = kicker;
        if (nameText is not null) nameText.Content = title;
        if (taglineText is not null) taglineText.Content = tagline;
    }

    public static (string kicker, string title) Split(int chapter, string name)
    {
        string kicker = "CHAPTER " + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int colon = name.IndexOf(':');
        string title = colon >= 0 ? name[(colon + 1)..].Trim() : name.Trim();
        return (kicker, title.Length > 0 ? title : kicker);
    }

    protected override void OnEnabled()
    {
        if (group is not null) group.Alpha = 0f;
    }

    protected override void OnUpdate()
    {
        if (IsDone) return;
        if (_shown < 0f)
        {
            if (ScenesController.IsScreenCovered) return;
            _shown = 0f;
        }
        _shown += Time.UnscaledDeltaTime;
        float alpha = _shown < fadeIn ? _shown / fadeIn
            : _shown < fadeIn + hold ? 1f
            : 1f - (_shown - fadeIn - hold) / fadeOut;
        if (group is not null) group.Alpha = Math.Clamp(alpha, 0f, 1f);
        if (_shown >= fadeIn + hold + fadeOut)
        {
            IsDone = true;
            SceneObject.SetActive(false);
        }
    }
}
