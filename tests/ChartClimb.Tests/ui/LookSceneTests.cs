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
        int inBand = 0, stacked = 0, samples = 0;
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
                foreach (var label in labels)
                {
                    if (label.tx.color.a <= 0.01f) continue;
                    float top = label.GetComponent<RectTransform>()!.canvasRect.y;
                    Assert.True(top >= GameScreen.hudBand - 1f, $"frame {frame}: a gain label shows at {top}, over the HUD band");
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
        Log.Info($"{samples} samples, {inBand} world points in the band, {stacked} with two popups open; runs {player.runsStarted}, wins {player.wins}");
        // The stretch must have tested something: the world reached the band, and a popup opened over another.
        Assert.True(inBand > 0, "no world object came near the HUD band");
        Assert.True(stacked > 0, "no popup opened over another");
        Assert.True(player.wins > 0);
    }
}
