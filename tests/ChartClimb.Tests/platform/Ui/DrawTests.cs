/*
 * Checks what the UI renderer draws by letting it paint into a RecordingPainter, which keeps the
 * drawing operations as a list instead of pixels. A test builds graphics on the base class's
 * canvas, calls Frame to draw, and compares the kinds, order, rectangles, colours and texts of the
 * recorded operations. The painter also counts text measurements, which shows when a layout was
 * reused.
 */
using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using Kind = ChartClimb.Tests.Platform.Ui.RecordingPainter.Kind;

namespace ChartClimb.Tests.Platform.Ui;

public class DrawTests : UiTest
{
    static readonly Color red = new(1, 0, 0), green = new(0, 1, 0), blue = new(0, 0, 1);

    /// <summary>
    /// Reduces the recorded operations to their kinds, in drawing order, so that a whole picture
    /// can be compared in one assertion.
    /// </summary>
    List<Kind> Kinds()
    {
        var list = new List<Kind>();
        foreach (var op in painter.Ops) list.Add(op.kind);
        return list;
    }

    /// <summary>
    /// A parent is drawn before its children and siblings in the order they were added. The preview
    /// tree gives one operation carrying its root object, and the image inside it gives none of its
    /// own. An inactive object draws nothing.
    /// </summary>
    [Fact]
    public void Trees_draw_in_hierarchy_order_with_previews_in_their_place()
    {
        var a = BoxImage(canvas.transform, "a", 0, 0, 100, 100);
        a.color = red;
        var preview = new GameObject("coin", a.transform) { layer = UiRenderer.previewLayer };
        new GameObject("coin body", preview.transform) { layer = UiRenderer.previewLayer }.AddComponent<Image>();
        BoxImage(a.transform, "a child", 0, 0, 10, 10).color = green;
        var hidden = BoxImage(canvas.transform, "hidden", 0, 0, 10, 10);
        hidden.gameObject.SetActive(false);
        var off = BoxImage(canvas.transform, "off", 0, 0, 10, 10);
        off.enabled = false;
        BoxImage(off.transform, "under off", 0, 0, 10, 10).color = blue;

        Frame();
        Assert.Equal(new[] { Kind.FillRect, Kind.Preview, Kind.FillRect, Kind.FillRect }, Kinds());
        Assert.Equal(red, painter.Ops[0].color);
        Assert.Same(preview, painter.Ops[1].obj);
        Assert.Equal(green, painter.Ops[2].color);
        Assert.Equal(blue, painter.Ops[3].color); // a disabled graphic hides only itself

        // Destroyed during the frame, a tree is gone from the picture already, though it is removed at the frame's end.
        painter.Clear();
        GameObject.Destroy(a.gameObject);
        Frame();
        Assert.Equal(new[] { Kind.FillRect }, Kinds());
    }

    /// <summary>
    /// The shadow comes first in the list so that the graphic covers it. Its alpha is multiplied by
    /// the graphic's, 0.8 × 0.5 = 0.4. A distance of (3, −4) means right and down, and since
    /// drawing positions grow downwards, (100, 100) becomes (103, 104).
    /// </summary>
    [Fact]
    public void A_shadow_draws_the_graphic_again_offset_behind_it_and_fades_with_it()
    {
        var tx = Box(canvas.transform, "label", 100, 100, 300, 40).gameObject.AddComponent<Text>();
        tx.text = "hi";
        tx.fontSize = 20;
        tx.color = new Color(1, 1, 1, 0.5f);
        var sdw = tx.gameObject.AddComponent<Shadow>();
        sdw.effectColor = new Color(0, 0, 0, 0.8f);
        sdw.effectDistance = new Vector2(3, -4);
        var img = BoxImage(canvas.transform, "img", 0, 500, 50, 50);
        img.color = red;
        img.gameObject.AddComponent<Shadow>();

        Frame();
        var texts = painter.OfKind(Kind.Text);
        Assert.Equal(new Vector2(103, 104), texts[0].pos);
        Assert.Equal(new Color(0, 0, 0, 0.4f), texts[0].color);
        Assert.Equal(new Vector2(100, 100), texts[1].pos);
        var fills = painter.OfKind(Kind.FillRect);
        Assert.Equal(new Rect(2, 502, 50, 50), fills[0].rect);
        Assert.Equal(red, fills[1].color);
    }

    [Fact]
    public void Images_draw_as_their_kind_with_the_control_tint()
    {
        var radial = BoxImage(canvas.transform, "radial", 0, 0, 100, 100);
        radial.type = Image.Type.Filled;
        radial.fillAmount = 0.3f;
        var sprite = BoxImage(canvas.transform, "sprite", 0, 0, 10, 10);
        sprite.sprite = new Sprite("dot", 1, 1, new byte[4]);
        var framed = BoxImage(canvas.transform, "framed", 0, 0, 10, 10);
        framed.cornerRadius = 4;
        framed.borderWidth = 2;
        framed.borderColor = blue;
        framed.color = new Color(0.5f, 1, 1);
        // The button is not interactable, so its disabled colour is multiplied channel by channel
        // into both the face and the border. That turns the blue border (0, 0, 1, 1) into (0, 0,
        // d.b, d.a).
        var bt = framed.gameObject.AddComponent<Button>();
        bt.interactable = false;

        Frame();
        Assert.Equal(new[] { Kind.Radial, Kind.Sprite, Kind.RoundedRect, Kind.StrokeRect }, Kinds());
        Assert.Equal(0.3f, painter.Ops[0].size);
        var d = bt.disabledColor;
        Assert.Equal(new Color(0.5f * d.r, d.g, d.b, d.a), painter.Ops[2].color);
        Assert.Equal(new Color(0, 0, d.b, d.a), painter.Ops[3].color);
    }

    // The shadow layers that cover a pixel, in order: as drawn (inside their clips), or each distinct layer
    // once and unclipped, as a shadow drawn whole would be.
    static List<Rect> LayersAt(ReadOnlySpan<RecordingPainter.Op> ops, Vector2 p, bool asDrawn)
    {
        var layers = new List<Rect>();
        var seen = new HashSet<Rect>();
        var clips = new Stack<Rect>();
        for (int i = 0; i < ops.Length - 1; i++) // the last op is the face
        {
            var op = ops[i];
            if (op.kind == Kind.PushClip) clips.Push(op.rect);
            else if (op.kind == Kind.PopClip) clips.Pop();
            else if (op.kind != Kind.RoundedRect || !op.rect.Contains(p)) continue;
            else if (asDrawn ? clips.Count == 0 || clips.Peek().Contains(p) : seen.Add(op.rect)) layers.Add(op.rect);
        }
        return layers;
    }

    /// <summary>
    /// The width is multiplied by 4 in the test, so the panels are 400 × 600 and the key is 240 ×
    /// 40. The last column says whether the shadow is expected to be drawn in clipped bands.
    /// </summary>
    [Theory]
    [InlineData(1f, 100f, 600f, true)] // a large opaque panel: its shadow only where it shows
    [InlineData(0.8f, 100f, 600f, false)] // a translucent one shows its whole shadow
    [InlineData(1f, 60f, 40f, false)] // a small key: clipping would cost more than it saves
    public void A_soft_shadow_is_filled_only_where_the_face_over_it_lets_it_show(float alpha, float w, float h, bool banded)
    {
        // The fractional position puts the edges between whole pixels, where bands that do not
        // meet exactly would leave gaps or overlaps.
        var panel = BoxImage(canvas.transform, "panel", 100.5f, 200.25f, w * 4, h);
        panel.color = new Color(1, 1, 1, alpha);
        panel.cornerRadius = 20;
        panel.shadowSpread = 30;
        Frame();
        var ops = painter.Ops;
        Assert.Equal(banded, Kinds().Contains(Kind.PushClip));
        var face = ops[^1].rect;
        // Every pixel outside the face gets the same layers in the same order as an unclipped shadow,
        // so nothing is darker twice or left out; what the face hides is not filled at all.
        for (float y = face.y - 40; y < face.yMax + 40; y += 3.7f)
        for (float x = face.x - 40; x < face.xMax + 40; x += 3.7f)
        {
            var p = new Vector2(x, y);
            var drawn = LayersAt(ops, p, asDrawn: true);
            // Outside the face both lists must match. Inside, only the area at least 20 from the
            // edges, the corner radius, is required to be free of shadow, and only when bands are
            // used; nearer the edge, the rounded corners can let some show.
            if (!face.Contains(p)) Assert.Equal(LayersAt(ops, p, asDrawn: false), drawn);
            else if (banded && face.x + 20 < x && x < face.xMax - 20 && face.y + 20 < y && y < face.yMax - 20) Assert.Empty(drawn);
        }
    }

    /// <summary>
    /// After 15 of the 30 frames alpha is 0.5. The next 30 frames run past the end, leaving it at
    /// 0.
    /// </summary>
    [Fact]
    public void A_colour_tween_fades_a_graphic()
    {
        var img = BoxImage(canvas.transform, "img", 0, 0, 10, 10);
        Tween.Color(img, new Color(1, 1, 1, 0), 0.5f, Ease.Linear);
        Frame(15);
        Assert.Equal(0.5f, painter.OfKind(Kind.FillRect)[0].color.a, 2);
        Frame(30);
        Assert.Empty(painter.OfKind(Kind.FillRect)); // faded out, it is not drawn at all
    }

    /// <summary>
    /// The inner mask sits at 100 + 200 = 300 and reaches to 600, but the outer one ends at 400, so
    /// the part in common is 100 × 100 from (300, 300). Each push has its pop after the contents,
    /// or later graphics would be clipped too.
    /// </summary>
    [Fact]
    public void Masks_clip_their_descendants_to_the_intersection_of_their_rectangles()
    {
        var outer = Box(canvas.transform, "outer", 100, 100, 300, 300);
        outer.gameObject.AddComponent<RectMask>();
        var inner = Box(outer.transform, "inner", 200, 200, 300, 300);
        inner.gameObject.AddComponent<RectMask>();
        BoxImage(inner.transform, "img", 0, 0, 10, 10);

        Frame();
        Assert.Equal(new[] { Kind.PushClip, Kind.PushClip, Kind.FillRect, Kind.PopClip, Kind.PopClip }, Kinds());
        Assert.Equal(new Rect(100, 100, 300, 300), painter.Ops[0].rect);
        Assert.Equal(new Rect(300, 300, 100, 100), painter.Ops[1].rect);
    }

    // Monospace: at size 20 every character is 10 pixels wide.
    [Theory]
    [InlineData("hello world", 200, true, new[] { "hello world" })]
    [InlineData("hello world", 80, true, new[] { "hello", "world" })]
    [InlineData("hello    world", 80, true, new[] { "hello", "world" })]
    [InlineData("a b c d", 30, true, new[] { "a b", "c d" })]
    [InlineData("abcdefghij", 40, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("one\ntwo", 500, true, new[] { "one", "two" })]
    [InlineData("日本語の文章", 40, true, new[] { "日本語の", "文章" })]
    [InlineData("ab ( CODE )", 100, true, new[] { "ab", "( CODE )" })] // brackets stay with their word
    [InlineData("日本語 ( AB )", 80, true, new[] { "日本語", "( AB )" })]
    [InlineData("日本語。です", 30, true, new[] { "日本", "語。で", "す" })] // a full stop never starts a line
    [InlineData("wow !!!", 40, true, new[] { "wow", "!!!" })] // a run of marks alone on its line can still break
    [InlineData("hello world", 80, false, new[] { "hello world" })]
    [InlineData("no\r\nbreak\nhere x", 60, false, new[] { "no", "break", "here x" })]
    public void Text_wraps_inside_its_rectangle(string text, float width, bool wrap, string[] lines)
    {
        // A width of 80 holds 8 characters, so the 11 of "hello world" need two lines, and the
        // spaces at the break are dropped. With width 30, "日本語" would fit, but the full stop would
        // then begin the next line, so 語 moves down with it. Without wrapping, only line breaks in
        // the text divide it, and \r\n counts as one.
        var tx = Box(canvas.transform, "label", 0, 0, width, 400).gameObject.AddComponent<Text>();
        tx.text = text;
        tx.fontSize = 20;
        tx.wrap = wrap;
        Frame();
        Assert.Equal(lines, painter.Texts());
        var ops = painter.OfKind(Kind.Text);
        for (int i = 0; i < ops.Count; i++) Assert.Equal(new Vector2(0, 20 * i), ops[i].pos);
    }

    [Theory]
    [InlineData(TextAlign.UpperLeft, 0, 0, 0, 30)]
    [InlineData(TextAlign.MiddleCenter, 70, 65, 90, 95)] // two lines make a block 20 + 1.5 × 20 = 50 high
    [InlineData(TextAlign.LowerRight, 140, 130, 180, 160)]
    public void Text_lines_align_in_the_rectangle(TextAlign align, float x0, float y0, float x1, float y1)
    {
        var tx = Box(canvas.transform, "label", 0, 0, 200, 180).gameObject.AddComponent<Text>();
        tx.text = "abcdef\nab";
        tx.fontSize = 20;
        tx.lineSpacing = 1.5f;
        tx.alignment = align;
        Frame();
        var ops = painter.OfKind(Kind.Text);
        Assert.Equal(new Vector2(x0, y0), ops[0].pos);
        Assert.Equal(new Vector2(x1, y1), ops[1].pos);
    }

    /// <summary>
    /// SetText takes characters from a span, so a caller can reuse one buffer. These steps check
    /// that both ways of setting text share the same stored content, change detection and layout.
    /// </summary>
    [Fact]
    public void Text_set_from_characters_lays_out_as_a_string_and_is_measured_again_only_on_a_change()
    {
        var tx = Box(canvas.transform, "label", 0, 0, 80, 400).gameObject.AddComponent<Text>();
        tx.fontSize = 20;
        var chars = "hello    world, again".ToCharArray();
        // The first 14 characters end just after "world"; the rest of the buffer must not be
        // shown.
        tx.SetText(chars.AsSpan(0, 14)); // a buffer longer than the text
        Frame();
        Assert.Equal(new[] { "hello", "world" }, painter.Texts());

        // Same characters, given once as a span and once as a string: the comparison is by
        // content, so neither call may cause a measurement.
        tx.SetText("hello    world".AsSpan());
        tx.text = "hello    world";
        Frame();
        Assert.Equal(0, painter.measureCalls);
        Assert.Equal("hello    world", tx.text);

        tx.SetText("one\ntwo".AsSpan());
        Frame();
        Assert.Equal(new[] { "one", "two" }, painter.Texts());
        // Room made for later texts keeps the one shown, and a text that fits it is set without a new buffer.
        tx.MakeRoom();
        Assert.Equal("one\ntwo", tx.text);
        long before = GC.GetAllocatedBytesForCurrentThread();
        tx.SetText("a label of forty characters, set in play".AsSpan());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shorter than the 40 characters before it, so nothing of the longer text may remain in
        // what is drawn.
        tx.text = "three";
        Frame();
        Assert.Equal(new[] { "three" }, painter.Texts());
    }

    /// <summary>
    /// The measure count read after a Frame covers that frame alone, so 0 means the stored line
    /// breaks were used again.
    /// </summary>
    [Fact]
    public void Text_is_measured_again_only_when_its_text_or_width_changed()
    {
        var rt = Box(canvas.transform, "label", 0, 0, 200, 100);
        var tx = rt.gameObject.AddComponent<Text>();
        tx.text = "a few words to wrap";
        Frame();
        Assert.True(painter.measureCalls > 0);
        Frame();
        Assert.Equal(0, painter.measureCalls);

        rt.anchoredPosition += new Vector2(30, -30); // moving is not a change of layout
        // Scale applies when drawing: the text is laid out at its own size of 32 and drawn at 32 ×
        // 0.5 = 16, with the line breaks unchanged.
        rt.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        tx.text = "a few words to wrap";
        Frame();
        Assert.Equal(0, painter.measureCalls);
        Assert.Equal(16f, painter.OfKind(Kind.Text)[0].size); // drawn at the scale

        tx.text = "other words";
        Frame();
        Assert.True(painter.measureCalls > 0);
        // The width drops from 200 to 120, which can move the breaks, so the same text has to be
        // measured anew.
        rt.sizeDelta = new Vector2(120, 100);
        Frame();
        Assert.True(painter.measureCalls > 0);
    }
}
