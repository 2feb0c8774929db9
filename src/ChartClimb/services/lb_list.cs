/*
 * Switches one row object between its three parts: leaderBoard.checkSetup calls setup with a type,
 * and each type ends in show, which does the toggling. A request for further entries goes back
 * through more, and leaderBoard positions the row through rt.
 */
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;

namespace ChartClimb.Services;

/// <summary>One row of the leaderboard screen, reused as the list scrolls: an entry, the load-more button, the loading sign, or nothing.</summary>
public sealed class lb_list : Component
{
    public enum en_type { list = 0, more = 1, load = 2, none = 3 }

    public Image img_flag = null!;
    public Text tx_id = null!, tx_score = null!;
    public GameObject t_list = null!, t_more = null!, t_load = null!;
    public RectTransform rt = null!;

    public void setup(en_type type, long rank, Sprite flag, string name, string score)
    {
        switch (type)
        {
            case en_type.list:
                img_flag.sprite = flag;
                tx_id.text = rank + ". " + name;
                tx_score.text = score;
                showList();
                break;
            case en_type.more: showMore(); break;
            case en_type.load: load(); break;
            default: hide(); break;
        }
    }

    public void more() => leaderBoard.instance?.moreNext();

    public void showList() => show(t_list);

    public void showMore() => show(t_more);

    public void load() => show(t_load);

    public void hide() => show(null);

    /// <summary>
    /// At most one part is active afterwards; null matches none of them, so the row's own object
    /// goes inactive too, until a later call passes a part.
    /// </summary>
    void show(GameObject? part)
    {
        gameObject.SetActive(part != null);
        t_list.SetActive(part == t_list);
        t_more.SetActive(part == t_more);
        t_load.SetActive(part == t_load);
    }
}
