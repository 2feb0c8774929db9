using System.Numerics;
using ChartClimb.Core;
using ChartClimb.Platform;
using ChartClimb.Platform.Ui;
using ChartClimb.Ui;

namespace ChartClimb.Progression;

/// <summary>
/// The skins carousel: one entry per skin, owned skins first, scrolled by a drag, the mouse wheel or
/// the arrow keys and always coming to rest on a coin. Only the six entries around the view carry
/// a live 3D coin. The strip's x is the content's x; an entry's x is its place on the strip.
/// </summary>
public sealed class ui_skinList : Component
{
    public static ui_skinList? instance;

    public Template pre_list = null!;
    public float gap = 150f, margin = 75f, sx = 357.5f;
    public RectTransform rtr = null!;
    public RectTransform tr_selection = null!;
    public readonly List<skinList> ar_list = new();
    public readonly List<skinList> ar_listSort = new();
    public ScrollRect scrollRect = null!;
    public int sortSelction;

    /// <summary>The strip's own width before its ends and entries: enough that the first and the last coin can each stand in the middle.</summary>
    public const float stripWidth = 585f;
    const float focusOffset = -10f, focusLimit = -358f, showOffset = 458f;
    const int shownCount = 6, selectionInShown = 3;
    const float selectionZ = -600f;
    const float openDelay = 0.4f, openSeconds = 1f, stepSeconds = 0.25f;
    /// <summary>Below this speed (canvas pixels a second) a released strip stops gliding and snaps to the nearest coin.</summary>
    const float snapSpeed = 120f;

    TweenHandle move;
    int shownFrom = -1;

    protected internal override void Awake()
    {
        instance = this;
        ar_list.Clear();
        for (int i = 0; i < skin_manager.ar_skin.Count; i++)
        {
            var o = GameObject.Instantiate(pre_list, rtr.transform);
            var entry = o.GetComponent<skinList>()!;
            entry.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(margin + sx + gap * i, 0f);
            entry.setup(i);
            o.GetComponent<Button>()?.onClick.AddListener(() => press(entry));
            ar_list.Add(entry);
        }
        rtr.sizeDelta = new Vector2(2f * margin + (stripWidth + gap * Math.Max(ar_list.Count - 1, 0)), rtr.sizeDelta.Y);
        tr_selection.transform.SetParent(rtr.transform, false);
        scrollRect.onValueChanged.AddListener(_ => OnScrollChange());
        sortByOwn();
        int current = game.instance.currentSkinN;
        if (current < ar_list.Count)
        {
            setContentX(getFocusX(current) - 5f * gap);
            moveToFocus(current);
            selelct(current);
        }
        // Built as its popup opens, the carousel is shown in the same moment it is created.
        OnEnable();
    }

    protected internal override void OnEnable()
    {
        checkAllOwned();
        sortByOwn();
        int current = game.instance.currentSkinN;
        if (ar_list.Count > 0 && current < ar_list.Count) focus(current);
        if (current < ar_list.Count) selelct(current);
    }

    protected internal override void OnDisable() => move.Kill();

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    float contentX => rtr.anchoredPosition.X;

    void setContentX(float x) => rtr.anchoredPosition = new Vector2(x, rtr.anchoredPosition.Y);

    /// <summary>Owned entries first, then the others, each in table order; entry k of the order takes place k.</summary>
    public void sortByOwn()
    {
        ar_listSort.Clear();
        for (int i = 0; i < ar_list.Count; i++)
            if (skin_manager.isOwned(ar_list[i].num)) ar_listSort.Add(ar_list[i]);
        for (int i = 0; i < ar_list.Count; i++)
            if (!skin_manager.isOwned(ar_list[i].num)) ar_listSort.Add(ar_list[i]);
        for (int k = 0; k < ar_listSort.Count; k++)
            ar_listSort[k].GetComponent<RectTransform>()!.anchoredPosition = new Vector2(entryX(k), 0f);
        shownFrom = -1;
    }

    /// <summary>
    /// Place k on the strip. The strip's end margin lies before its left edge, so that the content x
    /// that brings an entry to the middle is exactly the one the selection reads back.
    /// </summary>
    float entryX(int k) => sx + gap * k;

    float xOf(int n) => ar_list[n].GetComponent<RectTransform>()!.anchoredPosition.X;

    public void focus(int n)
    {
        move.Kill();
        setContentX(getFocusX(n));
        checkShowList();
        ar_list[n].OnClick();
    }

    public void moveToFocus(int n)
    {
        move.Kill();
        move = Tween.MoveX(rtr.transform, getFocusX(n), openSeconds, Ease.InOutCirc).SetDelay(openDelay).SetTarget(rtr);
    }

    public float getFocusX(int n) => MathF.Min(focusOffset - xOf(n), focusLimit);

    /// <summary>Equips skin n (the current skin falls back when it is not owned) and marks it.</summary>
    public void selelct(int n)
    {
        game.instance.currentSkinN = n;
        placeSelection(ar_list[n]);
        sortSelction = ar_listSort.IndexOf(ar_list[n]);
        checkAllOwned();
    }

    public void selelctBySort(int k)
    {
        placeSelection(ar_listSort[k]);
        ar_listSort[k].OnClick();
    }

    void placeSelection(skinList entry)
    {
        var at = entry.GetComponent<RectTransform>()!.anchoredPosition;
        tr_selection.transform.localPosition = new Vector3(at.X, at.Y, selectionZ);
    }

    /// <summary>The equip button: the selected skin becomes the current one when it is owned.</summary>
    public void choice()
    {
        if (sortSelction < 0 || sortSelction >= ar_listSort.Count) return;
        int n = ar_listSort[sortSelction].num;
        if (!skin_manager.isOwned(n)) return;
        game.instance.currentSkinN = n;
        sound_manager.ar_instance[2]?.playOneShot("tap0");
        checkAllOwned();
        pop_skin_info.instance?.setup(n);
    }

    public void checkAllOwned()
    {
        for (int i = 0; i < ar_list.Count; i++) ar_list[i].check();
    }

    public void readAllPrevEvent()
    {
        for (int i = 0; i < ar_list.Count; i++) ar_list[i].readPrevEvent();
    }

    public List<skinList> getHaveList(List<skinList> into)
    {
        into.Clear();
        foreach (var e in ar_list) if (skin_manager.isOwned(e.num)) into.Add(e);
        return into;
    }

    public List<skinList> getNoHaveList(List<skinList> into)
    {
        into.Clear();
        foreach (var e in ar_list) if (!skin_manager.isOwned(e.num)) into.Add(e);
        return into;
    }

    public void OnScrollChange()
    {
        checkShowList();
        checkSelection();
    }

    /// <summary>The sorted place at the left of the view (before the first entry near the start).</summary>
    int leftPlace() => (int)MathF.Round(-(sx + showOffset + contentX) / gap, MidpointRounding.ToEven);

    public void checkSelection()
    {
        if (ar_listSort.Count == 0) return;
        int c = Math.Clamp(leftPlace() + selectionInShown, 0, ar_listSort.Count - 1);
        if (c == sortSelction) return;
        selelctBySort(c);
        sortSelction = c;
        sound_manager.ar_instance[2]?.playOneShot("tap0");
    }

    /// <summary>Keeps a live 3D coin only on the six sorted entries from the view's left.</summary>
    public void checkShowList()
    {
        int r = Math.Max(leftPlace(), 0);
        if (r == shownFrom) return;
        shownFrom = r;
        for (int k = 0; k < ar_listSort.Count; k++)
        {
            if (k >= r && k < r + shownCount) ar_listSort[k].show();
            else ar_listSort[k].hide();
        }
    }

    /// <summary>The focus x of sorted place k.</summary>
    float sortedFocusX(int k) => MathF.Min(focusOffset - entryX(k), focusLimit);

    protected internal override void Update()
    {
        if (ar_listSort.Count == 0) return;
        int step = 0;
        if (Input.GetKeyDown(Key.Right)) step = 1;
        else if (Input.GetKeyDown(Key.Left)) step = -1;
        float wheel = Input.mouseScrollDelta;
        // The wheel turned toward the user brings the next coin, as a page scrolls down.
        if (wheel < 0f) step = 1;
        else if (wheel > 0f) step = -1;
        if (scrollRect.isDragging)
        {
            move.Kill();
            return;
        }
        if (step != 0)
        {
            int target = Math.Clamp(nearestPlace() + step, 0, ar_listSort.Count - 1);
            glideTo(target);
            return;
        }
        if (move.isActive || scrollRect.velocity.Length() > snapSpeed) return;
        int k = nearestPlace();
        if (MathF.Abs(contentX - sortedFocusX(k)) > 0.5f) glideTo(k);
    }

    /// <summary>A pressed entry glides to the middle, so that the selection, and so the equip button, follow it.</summary>
    void press(skinList entry)
    {
        int k = ar_listSort.IndexOf(entry);
        if (k >= 0) glideTo(k);
        entry.OnClick();
    }

    /// <summary>The sorted place whose coin is nearest the middle of the view.</summary>
    int nearestPlace() =>
        Math.Clamp((int)MathF.Round((focusOffset - contentX - sx) / gap, MidpointRounding.ToEven), 0, ar_listSort.Count - 1);

    void glideTo(int k)
    {
        move.Kill();
        scrollRect.velocity = Vector2.Zero;
        move = Tween.MoveX(rtr.transform, sortedFocusX(k), stepSeconds, Ease.OutQuad).SetTarget(rtr);
    }
}
