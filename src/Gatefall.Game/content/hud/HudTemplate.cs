/*
 * Builds the in-run HUD under the room scene's overlay canvas and wires its elements into a
 * GameHUD component. Build makes the top band, coins, pause button, experience bar and boss bar,
 * then calls BuildNotice for the skill notice and its animation. BossFill makes the two layers of
 * the boss bar. The overlay canvas must exist before Build runs, since it is found by name. The
 * boss bar and the notice are left switched off, and GameHUD gets the references needed to show
 * them.
 */
using System.Numerics;
using Gatefall.Engine;
using Gatefall.Engine.Animation;
using Gatefall.Engine.Rendering;
using Gatefall.Engine.UI;

namespace Gatefall.Game.Content;

/// <summary>
/// Builds the HUD into the room scene's overlay canvas, inside its band across the top: coins
/// top-left, pause top-right, the experience bar with the level (the boss bar in its place when a boss
/// shows); and the skill notice panel, which pops up over the stick zone at the bottom.
/// </summary>
internal static class HudTemplate
{
    /// <summary>
    /// Names both the animation clip and the animator state that plays it.
    /// </summary>
    public const string NoticeState = "Show";
    /// <summary>
    /// Length of the whole notice, shrinking included. The pop curve has a fixed key at 1.9, so
    /// this must stay above that for the keys to remain in order.
    /// </summary>
    public const float NoticeSeconds = 2.2f;

    public static void Build(Scene scene)
    {
        var holder = SceneObject.Find(RoomScene.HudRootName);
        var parentRect = holder?.GetComponent<RectTransform>();
        // A missing canvas is logged and the room goes on without a HUD; nothing has been created
        // by then.
        if (parentRect is null)
        {
            Log.Error("HUD: the room scene has no overlay canvas; the HUD is not built.");
            return;
        }
        var root = Ui.Node(parentRect, "GameHUD");
        Ui.Stretch(root);
        var hud = root.SceneObject.AddComponent<GameHUD>();

        // The band the HUD owns: the camera frames the room below it, so nothing of the fight hides here.
        var band = Ui.Image(root, "Band", HudLook.Band);
        // Anchored to both upper corners, the band follows the canvas width: a SizeDelta of 0
        // across adds nothing to it, and the pivot on the top edge makes the 262 units of height
        // hang downwards.
        band.RectTransform.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        band.RectTransform.Pivot = new Vector2(0.5f, 1f);
        band.RectTransform.AnchoredPosition = Vector2.Zero;
        band.RectTransform.SizeDelta = new Vector2(0f, HudLook.BandHeight);
        // The band is only a backdrop, so it must not catch touches.
        band.RaycastTarget = false;
        var edge = Ui.Image(band.RectTransform, "Edge", HudLook.BandEdge);
        edge.RectTransform.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        edge.RectTransform.Pivot = new Vector2(0.5f, 0f);
        edge.RectTransform.SizeDelta = new Vector2(0f, 4f);
        edge.RaycastTarget = false;

        // Coins.
        var coinPanel = Ui.Panel(root, "CoinPanel", HudLook.BarTrack, 30);
        // -120 + 40 puts the centre 80 below the top, the same height as the pause button; the
        // panel covers 38 to 122.
        Ui.Place(coinPanel.RectTransform, new Vector2(0f, 1f), new Vector2(190f, -HudLook.TopInset + 40f), new Vector2(300f, 84f));
        var coinIcon = Ui.Image(coinPanel.RectTransform, "CoinIcon", Color.White, UiSprites.CoinIcon);
        Ui.Place(coinIcon.RectTransform, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(64f, 64f));
        hud.coinText = Ui.Label(coinPanel.RectTransform, "CoinText", "0", HudLook.LabelSize, Palette.Coin, TextAnchor.MiddleLeft);
        Ui.Place(hud.coinText.RectTransform, new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(180f, 70f));

        // Pause.
        hud.pauseButton = Ui.Button(root, "PauseButton", "II", Palette.PanelRaised, HudLook.LabelSize, 30);
        Ui.Place(hud.pauseButton.SceneObject.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(-100f, -HudLook.TopInset + 40f), new Vector2(112f, 112f));

        // Experience bar.
        var progressBg = Ui.Panel(root, "ProgressBg", HudLook.BarTrack, 18);
        // The centre lies 210 below the top and the track is 34 + 24 = 58 high, so it ends at 239,
        // inside the band's 262. The extra 24 leaves a margin of 12 around the bar on each side.
        Ui.Place(progressBg.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -HudLook.TopInset - 90f), new Vector2(HudLook.ExpBarWidth + 24f, HudLook.ExpBarHeight + 24f));
        hud.progressBg = progressBg.SceneObject;
        // Fully transparent, so it draws nothing. It carries the full 760 by 34 rectangle of the
        // bar, which the fill cannot show because its own width starts at 0.
        var size = Ui.Image(progressBg.RectTransform, "ProgressSize", Color.White.WithAlpha(0f));
        Ui.Place(size.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(HudLook.ExpBarWidth, HudLook.ExpBarHeight));
        hud.progressSizeImage = size;
        var fill = Ui.Panel(progressBg.RectTransform, "Progress", HudLook.Exp, 12);
        fill.RectTransform.AnchorMin = fill.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        // With the pivot on the left edge, placed at -380 (half of 760), a change of width moves
        // only the right end.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.RectTransform.AnchoredPosition = new Vector2(-HudLook.ExpBarWidth / 2f, 0f);
        fill.RectTransform.SizeDelta = new Vector2(0f, HudLook.ExpBarHeight);
        hud.progress = fill;
        var level = Ui.Label(progressBg.RectTransform, "LevelText", "Lv.1", HudLook.LabelSize - 6, Palette.Text);
        Ui.Place(level.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 52f), new Vector2(300f, 60f));
        level.SceneObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.6f);
        hud.levelText = level;

        // Boss bar, in the experience bar's place while a boss is up.
        var bossBg = Ui.Panel(root, "BossBarBg", HudLook.BarTrack, 18);
        // Copies the experience bar's placement, so the boss bar keeps covering the same spot when
        // that bar is moved or resized.
        Ui.Place(bossBg.RectTransform, progressBg.RectTransform.AnchorMin, progressBg.RectTransform.AnchoredPosition, progressBg.RectTransform.SizeDelta);
        // The trail is made before the fill, so it lies behind and shows only where it is the
        // wider of the two.
        hud.hpBarWait = BossFill(bossBg.RectTransform, "BossHpWait", HudLook.BossTrail);
        hud.hpBar = BossFill(bossBg.RectTransform, "BossHp", HudLook.Boss);
        var bossLabel = Ui.Label(bossBg.RectTransform, "BossName", GameHUD.BOSS_DEFAULT_NAME, HudLook.LabelSize, Palette.Heart);
        Ui.Place(bossLabel.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 56f), new Vector2(HudLook.ExpBarWidth, 60f));
        bossLabel.SceneObject.AddComponent<Outline>().EffectColor = new Color(0f, 0f, 0f, 0.7f);
        hud.bossName = bossLabel;
        // Off at first, or it would cover the experience bar from the start of the room.
        bossBg.SceneObject.SetActive(false);
        hud.hpBarBg = bossBg.SceneObject;

        BuildNotice(root, hud);
    }

    /// <summary>
    /// Anchored on the left like the experience fill, but starts at the full 760 width, as a boss
    /// begins with a whole bar.
    /// </summary>
    private static Image BossFill(RectTransform parent, string name, Color color)
    {
        var image = Ui.Panel(parent, name, color, 12);
        image.RectTransform.AnchorMin = image.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        image.RectTransform.Pivot = new Vector2(0f, 0.5f);
        image.RectTransform.AnchoredPosition = new Vector2(-HudLook.ExpBarWidth / 2f, 0f);
        image.RectTransform.SizeDelta = new Vector2(HudLook.ExpBarWidth, HudLook.ExpBarHeight);
        return image;
    }

    /// <summary>The notice of a skill gained: pops in, holds, and shrinks away on the trigger "start".</summary>
    private static void BuildNotice(RectTransform root, GameHUD hud)
    {
        // The panel's centre is 210 × 0.55 = 115.5 above the bottom edge, so with a height of 200
        // it covers 15.5 to 215.5.
        var panel = Ui.Panel(root, "SkillTip", Palette.Panel.WithAlpha(0.94f), 36);
        // Over the stick zone, so a notice never hides the fight for its two seconds.
        Ui.Place(panel.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, HudLook.StickZoneHeight * 0.55f), new Vector2(820f, 200f));
        var band = Ui.Panel(panel.RectTransform, "Band", Palette.Action, 36);
        Ui.Place(band.RectTransform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(16f, 170f));
        hud.skillTitle = Ui.Label(panel.RectTransform, "SkillTitle", string.Empty, Ui.HeadingSize - 4, Palette.Coin);
        Ui.Place(hud.skillTitle.RectTransform, new Vector2(0.5f, 1f), new Vector2(10f, -62f), new Vector2(740f, 80f));
        hud.skillTip = Ui.Label(panel.RectTransform, "SkillDescription", string.Empty, Ui.BodySize - 4, Palette.TextSoft);
        Ui.Place(hud.skillTip.RectTransform, new Vector2(0.5f, 0f), new Vector2(10f, 60f), new Vector2(740f, 90f));

        var show = new AnimationClip(NoticeState, NoticeSeconds);
        // Scale over time: from 0 up to 1.08 at 0.18 s, back to 1 at 0.3 s, held until 1.9 s, then
        // down to 0 at 2.2 s. The same curve drives X and Y, so the panel keeps its proportions.
        var pop = Curve.Smooth(new Vector2(0f, 0f), new Vector2(0.18f, 1.08f), new Vector2(0.3f, 1f), new Vector2(1.9f, 1f), new Vector2(NoticeSeconds, 0f));
        show.AddTrack(string.Empty, ClipProperty.LocalScaleX, pop);
        show.AddTrack(string.Empty, ClipProperty.LocalScaleY, pop);
        var controller = new AnimatorController("SkillTip");
        controller.AddParameter(GameHUD.TIP_TRIGGER, AnimatorParameterType.Trigger);
        // The default state has no clip, so the notice does not play by itself when the panel is
        // switched on.
        var idle = controller.AddState("Idle", 1f, loop: true);
        var shown = controller.AddState(NoticeState, show);
        controller.DefaultState = idle;
        // Reachable from any state, itself included, so a second skill gained during a notice
        // starts the pop again. The trigger name comes from GameHUD, which keeps both sides on the
        // same word.
        controller.AddAnyStateTransition(shown).WhenTriggered(GameHUD.TIP_TRIGGER).AllowSelf();
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        // Scale 0 is also the curve's first value, so the panel does not flash at full size
        // between being switched on and the clip's first step.
        panel.Transform.LocalScale = Vector3.Zero;
        panel.SceneObject.SetActive(false);
        hud.skillTipAnim = animator;
    }
}
