using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui.Screens;

namespace ChartClimb.Effects;

/// <summary>A trading verdict that pops in, rises and fades.</summary>
public sealed class ef_clear : Component
{
    public Text tx = null!;
    public Color[] ar_color = System.Array.Empty<Color>();
    public float ta = 1.5f;
    public float speed = 0.1f;

    static readonly string[] verdicts = { "물 렸 다 !", "놓 쳤 다 !", "익 절 !", "안 전 매 도 !", "고 점 매 도 !", "부 스 트 !" };

    protected internal override void Start() => LabelPopIn.Play(transform);

    protected internal override void Update()
    {
        if (tx.color.a < 0.02f)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        transform.Translate(new System.Numerics.Vector3(0, speed * UiTheme.worldUnit * Time.deltaTime, 0));
        ta -= Time.deltaTime;
        tx.color = tx.color.WithAlpha(System.Math.Clamp(ta, 0, 1));
    }

    /// <summary>
    /// The verdict of n (−1 to 4); another n keeps the text. The colour is entry n + 1, and an n
    /// with no such entry keeps the colour too, rather than reading outside the list.
    /// </summary>
    public void setClearNum(int n)
    {
        if (n >= -1 && n + 1 < verdicts.Length) tx.text = verdicts[n + 1];
        if (n + 1 >= 0 && n + 1 < ar_color.Length) tx.color = ar_color[n + 1];
    }
}
