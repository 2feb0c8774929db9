using ChartClimb.Autoplay;
using ChartClimb.Effects;
using ChartClimb.Platform;
using ChartClimb.Platform.Rendering;
using ChartClimb.Platform.Ui;
using ChartClimb.Tests.Platform.Ui;
using ChartClimb.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Tests.Ui;

/// <summary>What a player sees over a seeded stretch of autoplay: the HUD band stays clear, and one popup shows at a time.</summary>
public class LookSceneTests : SceneTest
{
    [Fact]
    public void No_world_object_is_drawn_over_the_hud_band_and_at_most_one_popup_shows()
    {
        var player = new Autoplayer(seed: 3);
        Engine.AddSystem(player);
        var painter = new RecordingPainter(16384);
        var objects = new List<GameObject>();
        var texts = new List<TextMesh>();
        var labels = new List<ef_plusCoin>();
        var modals = new List<Modal>();
        var combos = new List<ChartClimb.Chart.ef_combo>();
        var banners = new List<BannerSlide>();
        var waves = new List<ChartClimb.Tower.ef_eventWave>();
        var shown = new List<(string what, Rect rect)>();
        int inBand = 0, stacked = 0, samples = 0, kinds = 0;
        for (int frame = 0; frame < 60 * 60 * 8; frame++)
        {
            Frames(1);
            if (frame % 6 != 0) continue;
            samples++;
            var cam = Camera.main!;
            bool running = ui_manager.isOpen("game");
            if (running)
            {
                objects.Clear();
                foreach (var tag in new[] { "wall", "block", "item" })
                    objects.AddRange(GameObject.FindGameObjectsWithTag(tag));
                foreach (var obj in objects)
                {
                    texts.Clear();
                    obj.GetComponentsInChildren(texts);
                    foreach (var at in texts.Select(t => t.transform.position).Prepend(obj.transform.position))
                    {
                        if (cam.WorldToCanvasPoint(at) is not { } p || p.X < 0 || p.X > CanvasScaler.referenceWidth) continue;
                        if (p.Y < 0 || p.Y >= GameScreen.hudBand) continue;
                        // Something of the world reaches into the band: the camera must stop drawing above it.
                        inBand++;
                        Assert.True(cam.clipTop >= GameScreen.hudBand, $"frame {frame}: {obj.name} at {p} drawn over the HUD band");
                    }
                }
                labels.Clear();
                ui_manager.box_ui!.gameObject.GetComponentsInChildren(labels);
                shown.Clear();
                foreach (var label in labels)
                {
                    if (label.tx.color.a <= 0.01f) continue;
                    var rect = label.GetComponent<RectTransform>()!.canvasRect;
                    Assert.True(rect.y >= GameScreen.hudBand - 1f, $"frame {frame}: a gain label shows at {rect.y}, over the HUD band");
                    shown.Add(("gain", rect));
                }
                // Floating texts never land on each other: gains, the combo and the banners each keep their own place.
                combos.Clear();
                ui_manager.box_ui!.gameObject.GetComponentsInChildren(combos);
                foreach (var combo in combos)
                    if (combo.tx.color.a > 0.01f) shown.Add(("combo", combo.GetComponent<RectTransform>()!.canvasRect));
                banners.Clear();
                ui_manager.box_ui!.gameObject.GetComponentsInChildren(banners);
                foreach (var banner in banners) shown.Add(("banner", banner.GetComponent<RectTransform>()!.canvasRect));
                waves.Clear();
                ui_manager.box_ui!.gameObject.GetComponentsInChildren(waves);
                foreach (var wave in waves) shown.Add(("event banner", wave.GetComponent<RectTransform>()!.canvasRect));
                for (int i = 0; i < shown.Count; i++)
                    for (int j = i + 1; j < shown.Count; j++)
                    {
                        if (shown[i].what != shown[j].what) kinds++;
                        // A pixel of slack: a banner pushed out leaves edge to edge with the one coming in.
                        Assert.False(Inset(shown[i].rect).Overlaps(Inset(shown[j].rect)),
                            $"frame {frame}: a {shown[i].what} at {shown[i].rect} lands on a {shown[j].what} at {shown[j].rect}");
                    }
            }

            // What is drawn: at most one dimmed cover over the whole canvas, and the shown popup's panels opaque.
            painter.Clear();
            UiRenderer.current.DrawAll(painter);
            int covers = 0;
            foreach (var op in painter.Ops)
                if (op.kind == RecordingPainter.Kind.FillRect && op.rect.width >= CanvasScaler.referenceWidth &&
                    op.rect.height >= CanvasScaler.referenceHeight && op.color.WithAlpha(1f) == UiTheme.backdrop.WithAlpha(1f))
                    covers++;
            Assert.True(covers <= 1, $"frame {frame}: {covers} dimmed covers drawn");
            Assert.True(UiRenderer.current.modalsDrawn <= 1);
            modals.Clear();
            ui_manager.box_ui!.gameObject.GetComponentsInChildren(modals);
            if (modals.Count(m => m.isActiveAndEnabled) >= 2) stacked++;
        }
        Log.Info($"{samples} samples, {inBand} world points in the band, {stacked} with two popups open, {kinds} pairs of floating texts; runs {player.runsStarted}, wins {player.wins}");
        // The stretch must have tested something: the world reached the band, and a popup opened over another.
        Assert.True(inBand > 0, "no world object came near the HUD band");
        Assert.True(stacked > 0, "no popup opened over another");
        Assert.True(kinds > 0, "no two kinds of floating text were ever shown together");
        Assert.True(player.wins > 0);
    }

    static Rect Inset(Rect r) => new(r.x + 1f, r.y + 1f, r.width - 2f, r.height - 2f);
}
