using Gatefall.Engine.UI;
using Gatefall.Game.Data;
using Kestra;

/// <summary>
/// Stands where the home screen's play button is. When the start-up check found the game data damaged,
/// the play button gives way to <see cref="panel"/> saying so ("game data is damaged: …, reinstall");
/// otherwise the panel stays hidden. Whatever page holds the play button carries one.
/// </summary>
public sealed class DamagedDataNotice : Mono
{
    public Button? playButton;
    /// <summary>The notice itself, hidden while the data is sound.</summary>
    public Gatefall.Engine.SceneObject? panel;
    public Text? message;

    private int _shownVersion = -1;

    protected override void OnEnabled() => Apply();

    // The start-up check finishes after the home screen is first shown: show its verdict once it comes.
    protected override void OnUpdate()
    {
        if (_shownVersion != GameDataCheck.Version) Apply();
    }

    public void Apply()
    {
        _shownVersion = GameDataCheck.Version;
        string? damage = GameDataCheck.DamageMessage;
        if (message is not null) message.Content = damage ?? string.Empty;
        panel?.SetActive(damage is not null);
        playButton?.SceneObject.SetActive(damage is null);
    }
}
