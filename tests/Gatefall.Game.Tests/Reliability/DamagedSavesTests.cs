using Gatefall.Engine;
using Gatefall.Engine.Storage;
using Gatefall.Game.Tests.Core;

namespace Gatefall.Game.Tests.Reliability;

/// <summary>The game booted over damaged saves: it reaches the home screen, keeps the damaged file aside and says so once.</summary>
public sealed class DamagedSavesTests : IDisposable
{
    private readonly CoreSession _s = new();

    public void Dispose() => _s.Dispose();

    private static string PrefsPath => Path.Combine(DataFolder.Path, Prefs.FileName);

    /// <summary>Lets the game open the data folder's store itself, as a fresh start does.</summary>
    private void BootToHome()
    {
        Prefs.Use(null);
        GameBoot.Start();
        Assert.True(_s.Host.StepUntil(() => EngineObject.FindFirstOfType<HomeController>() is not null, 600),
            "the home screen never came up:\n" + string.Join("\n", _s.Log_.Lines.Select(l => l.Message).Take(10)));
        _s.Host.StepSeconds(1f);
    }

    [Fact]
    public void A_store_whose_key_holds_an_invalid_byte_is_kept_aside_and_the_game_reaches_home_with_the_backup()
    {
        var good = new KeyValueStore(PrefsPath);
        good.SetInt(PrefKeys.CREDIT_AMOUNT, 450);
        good.Save();
        good.SetInt(PrefKeys.CREDIT_AMOUNT, 500);
        good.Save();
        // {"format":1,"entries":[{"key":"usr_credit_amount<0xFF>","type":"int","value":60}]}
        var damaged = "{\"format\":1,\"entries\":[{\"key\":\"usr_credit_amount"u8.ToArray()
            .Append((byte)0xFF).Concat("\",\"type\":\"int\",\"value\":60}]}"u8.ToArray()).ToArray();
        File.WriteAllBytes(PrefsPath, damaged);

        BootToHome();

        Assert.Equal(450, UnitManager.GetCredits());
        Assert.Equal(damaged, File.ReadAllBytes(PrefsPath + ".corrupt"));
        Assert.Single(_s.Log_.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(Prefs.FileName));
    }
}
