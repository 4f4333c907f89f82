/*
 * Checks the in-game HUD inside a combat session: the boss bar that trades places with the
 * experience bar, the queue of skill notices, and the layout at several screen sizes. The
 * constructor builds the HUD from its template and initialises it, so a test starts with one that
 * reacts to posted events. Tests post game events or call the HUD directly, then step the
 * session's host so that its animations and timers advance before widths, texts and active flags
 * are read.
 */
using Gatefall.Engine;
using Gatefall.Engine.UI;
using Gatefall.Engine.Rendering;
using Gatefall.Game.Content;
using Gatefall.Game.Tests.Projectiles;
using Kestra;

namespace Gatefall.Game.Tests.Hud;

/// <summary>The HUD as the room scene builds it: its boss bar and its notices.</summary>
public sealed class HudLayoutTests : IDisposable
{
    private readonly CombatSession _s = new();
    private readonly GameHUD _hud;

    public HudLayoutTests()
    {
        Ui.Canvas(RoomScene.HudRootName, 20);
        HudTemplate.Build(Gatefall.Engine.Scenes.ActiveScene);
        // FindFirstOfType can only return a HUD that Build has already put in the scene, and Init
        // has to run before a test posts its first event.
        _hud = EngineObject.FindFirstOfType<GameHUD>()!;
        _hud.Init();
    }

    public void Dispose() => _s.Dispose();

    private static float Width(Image image) => image.RectTransform.SizeDelta.X;

    [Fact]
    public void The_boss_bar_takes_the_experience_bars_place_once_and_never_drops_below_empty()
    {
        float full = Width(_hud.hpBar!);
        Event<int>.Post((int)GameEventIDs.BOSS_HP_SHOW, 1000);
        // The second show, with 10, must not restart a bar that is already up. The maximum stays
        // 1000, so the hit of 400 below leaves (1000 - 400) / 1000 = 0.6 of the full width.
        Event<int>.Post((int)GameEventIDs.BOSS_HP_SHOW, 10);
        Assert.Equal(GameHUD.BOSS_DEFAULT_NAME, _hud.bossName!.Content); // no boss claimed the bar: a plain title
        Assert.True(_hud.hpBarBg!.ActiveSelf);
        Assert.False(_hud.progressBg!.ActiveSelf);
        Assert.Equal(1000, _hud.maxHp);

        Event<int>.Post((int)GameEventIDs.BOSS_DEMAGE, 400);
        Assert.Equal(0.6f * full, Width(_hud.hpBar!), 1);
        // The front bar drops at once while the one behind it still shows the old health; 0.55
        // seconds later it has caught up.
        Assert.Equal(full, Width(_hud.hpBarWait!), 1);
        _s.Host.StepSeconds(0.55f);
        Assert.Equal(0.6f * full, Width(_hud.hpBarWait!), 1);

        // 5000 is far more than the 600 health left, so both widths must stop at zero instead of
        // turning negative.
        Event<int>.Post((int)GameEventIDs.BOSS_DEMAGE, 5000);
        _s.Host.StepSeconds(0.55f);
        Assert.Equal((0f, 0f), (Width(_hud.hpBar!), Width(_hud.hpBarWait!)));

        Event.Post((int)GameEventIDs.ALLMONSTER_DIE);
        Assert.False(_hud.hpBarBg.ActiveSelf);
        Assert.True(_hud.progressBg.ActiveSelf);
        // Once the room's monsters are dead, a further show event no longer brings the bar back.
        Event<int>.Post((int)GameEventIDs.BOSS_HP_SHOW, 1000);
        Assert.False(_hud.hpBarBg.ActiveSelf);
    }

    [Fact]
    public void The_boss_bar_rises_from_empty_under_the_bosses_name_and_the_first_hit_completes_the_rise()
    {
        float full = Width(_hud.hpBar!);
        // The claim comes before the show event, because showing the bar is what reads the claimed
        // name, and here also starts the fill from zero.
        BossBar.TryClaim(new object(), "Jelly Sovereign");
        Event<int>.Post((int)GameEventIDs.BOSS_HP_SHOW, 1000);
        Assert.Equal("JELLY SOVEREIGN", _hud.bossName!.Content);
        Assert.Equal((0f, 0f), (Width(_hud.hpBar!), Width(_hud.hpBarWait!)));

        _s.Host.StepSeconds(GameHUD.BOSS_FILL_SECONDS * 0.4f);
        Assert.InRange(Width(_hud.hpBar!), 0.1f * full, 0.95f * full);
        // This hit lands in the middle of the rise. The front bar goes straight to 900 / 1000 and
        // the rear one to full width; the interrupted rise must not move either of them
        // afterwards, so both rest at 0.9.
        Event<int>.Post((int)GameEventIDs.BOSS_DEMAGE, 100);
        Assert.Equal(0.9f * full, Width(_hud.hpBar!), 1);
        Assert.Equal(full, Width(_hud.hpBarWait!), 1);
        _s.Host.StepSeconds(GameHUD.BOSS_FILL_SECONDS);
        Assert.Equal(0.9f * full, Width(_hud.hpBar!), 1);
        Assert.Equal(0.9f * full, Width(_hud.hpBarWait!), 1);
    }

    [Fact]
    public void Skill_notices_show_one_at_a_time_split_into_title_and_description()
    {
        _hud.AddSkillTip("Twin Shot/Two bullets side by side");
        _hud.AddSkillTip("Ricochet/Bullets bounce off walls");
        _s.Host.StepFrames(2);
        Assert.True(_hud.skillTipAnim!.SceneObject.ActiveSelf);
        Assert.Equal(("Twin Shot", "Two bullets side by side"), (_hud.skillTitle!.Content, _hud.skillTip!.Content));

        _s.Host.StepSeconds(1.5f);
        Assert.Equal("Twin Shot", _hud.skillTitle.Content);
        // 2.7 seconds have now passed in all, so the first notice has made way for the second. The
        // queue is empty because a notice leaves it when shown, not when finished.
        _s.Host.StepSeconds(1.2f);
        Assert.Equal(("Ricochet", "Bullets bounce off walls"), (_hud.skillTitle.Content, _hud.skillTip.Content));
        Assert.Empty(_hud.tipsQueue);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(720, 960)]
    public void Everything_of_the_hud_but_the_notice_sits_in_the_band_the_camera_keeps_clear(int width, int height)
    {
        _s.Host.Input.ScreenWidth = width;
        _s.Host.Input.ScreenHeight = height;
        // Inactive graphics are skipped below, so the boss bar is switched on to have its parts
        // measured too.
        BossBarShown(true);
        _s.Host.Step();
        var rig = CameraRigTemplate.Build().GetComponent<GameCamera>()!;
        float bandBottom = rig.hudBand * height;
        var band = _hud.Transform.Find("Band")!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(bandBottom, band.YMax, 0);

        var notice = _hud.skillTipAnim!.Transform;
        int checkedGraphics = 0;
        foreach (var graphic in _hud.SceneObject.GetComponentsInChildren<Graphic>(true))
        {
            if (graphic.Transform.IsChildOf(notice) || !graphic.SceneObject.ActiveInHierarchy) continue;
            var r = graphic.RectTransform.GetScreenRect();
            // Half a pixel of slack absorbs rounding in the layout; y grows upwards, so YMax is
            // the top edge held against the band's end.
            Assert.True(r.YMax <= bandBottom + 0.5f && r.YMin >= -0.5f, $"{graphic.SceneObject.Name} spans {r.YMin:0}..{r.YMax:0}, the band ends at {bandBottom:0}");
            Assert.True(r.XMin >= -0.5f && r.XMax <= width + 0.5f, $"{graphic.SceneObject.Name} leaves the screen sideways");
            checkedGraphics++;
        }
        // Keeps the loop from passing without having looked at anything: at least nine graphics
        // must have been measured.
        Assert.True(checkedGraphics > 8);
        BossBarShown(false);
    }

    private void BossBarShown(bool shown)
    {
        _hud.hpBarBg!.SetActive(shown);
    }
}
