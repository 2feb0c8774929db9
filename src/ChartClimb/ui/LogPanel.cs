using System.Text;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Ui;

/// <summary>The developer log panel's text: the newest log lines, rebuilt only when a line was written while it is shown.</summary>
public sealed class LogPanel : Component
{
    public Text tx = null!;
    public int shownLines = 20;

    readonly StringBuilder sb = new();
    readonly Action<Log.Level, string> onLine;
    bool dirty;

    public LogPanel() => onLine = (_, _) => dirty = true;

    protected internal override void OnEnable()
    {
        Log.OnLine += onLine;
        dirty = true;
    }

    protected internal override void OnDisable() => Log.OnLine -= onLine;

    protected internal override void Update()
    {
        if (!dirty) return;
        dirty = false;
        sb.Clear();
        int skip = Log.Lines.Count - shownLines;
        foreach (var line in Log.Lines)
        {
            if (skip-- > 0) continue;
            if (sb.Length > 0) sb.Append('\n');
            sb.Append(line);
        }
        tx.text = sb.ToString();
    }
}
