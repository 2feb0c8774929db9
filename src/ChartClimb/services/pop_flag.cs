using System.Numerics;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Services;

/// <summary>The flag picker "main/leaderBoard/pop_flag": one entry per flag, the first already in its box, laid out in rows.</summary>
public sealed class pop_flag : Component
{
    public Template pre_flag = null!;
    public RectTransform box = null!;
    public int flagCount;
    public int columns = 6;
    public Vector2 cell = new(94f, 66f);

    protected internal override void Awake()
    {
        for (int i = 1; i < flagCount; i++) GameObject.Instantiate(pre_flag, box.transform);
        int rows = (flagCount + columns - 1) / columns;
        for (int i = 0; i < box.transform.childCount; i++)
        {
            var rt = box.transform.GetChild(i).gameObject.GetComponent<RectTransform>()!;
            rt.anchoredPosition = new Vector2((i % columns - (columns - 1) * 0.5f) * cell.X, ((rows - 1) * 0.5f - i / columns) * cell.Y);
        }
    }
}
