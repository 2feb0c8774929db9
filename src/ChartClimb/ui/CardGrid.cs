using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>Lays its children out in rows from the top when shown: cards made at run time need no place of their own.</summary>
public sealed class CardGrid : Component
{
    public int columns = 4;
    public Vector2 pitch;
    public float top;

    protected internal override void OnEnable()
    {
        int count = transform.childCount;
        for (int i = 0; i < count; i++)
        {
            var rt = transform.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (rt == null) continue;
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1f);
            rt.anchoredPosition = new Vector2((i % columns - (columns - 1) * 0.5f) * pitch.X, top - i / columns * pitch.Y);
        }
        var self = GetComponent<RectTransform>();
        if (self != null) self.sizeDelta = new Vector2(self.sizeDelta.X, (count + columns - 1) / columns * pitch.Y + 2f * MathF.Abs(top) - pitch.Y);
    }
}
