using System.Globalization;
using ChartClimb.Core;
using ChartClimb.Data;
using ChartClimb.Platform;

namespace ChartClimb.Progression;

/// <summary>The income item table and the run stats that items feed.</summary>
public sealed class item_manager : Component
{
    public const int groupCount = 15;
    public const int itemsPerGroup = 10;
    const int firstBuffGroup = 9;
    const int buffItemsPerGroup = 7;

    public static item_manager instance = null!;

    /// <summary>Per tab of the upgrade screen, the panel whose children are the item rows (none for a tab without rows).</summary>
    public readonly List<Transform?> ar_box = new();
    public readonly List<List<decimal>> ar_buff = new();
    public readonly List<List<int>> ar_time = new();
    public readonly List<List<decimal>> ar_priceC = new();
    public readonly List<List<int>> ar_priceD = new();
    public readonly List<int> ar_need_2 = new();
    /// <summary>The item pictures, [pn][n]: ar_skin_0 .. ar_skin_14 of the layout, painted on first use.</summary>
    public readonly Sprite?[][] ar_skin = new Sprite?[groupCount][];
    public readonly List<decimal> f_incomeX = new();

    /// <summary>Damage of the first hit on a wall or block.</summary>
    public int f_dmg = 1;
    /// <summary>Extra jump strength, as a fraction.</summary>
    public float f_pump;
    /// <summary>Extra boost strength, as a fraction.</summary>
    public float f_gazua;

    const int firstBusinessGroup = 3, lastBusinessGroup = 8, lastSkinIndex = 7;

    protected internal override void Awake()
    {
        instance = this;
        setup();
        refreshFinalBuff(true);
    }

    public void setup()
    {
        ar_buff.Clear();
        ar_time.Clear();
        ar_priceC.Clear();
        ar_priceD.Clear();
        for (int pn = 0; pn < groupCount; pn++)
        {
            var buff = new List<decimal>(itemsPerGroup);
            var time = new List<int>(itemsPerGroup);
            var priceC = new List<decimal>(itemsPerGroup);
            var priceD = new List<int>(itemsPerGroup);
            for (int n = 0; n < itemsPerGroup; n++)
            {
                string address = pn.ToString(CultureInfo.InvariantCulture) + "_" + n.ToString(CultureInfo.InvariantCulture);
                buff.Add(value_manager.getDecimal("item_buff_" + address));
                time.Add(value_manager.getInt("item_time_" + address));
                priceC.Add(value_manager.getDecimal("item_priceC_" + address));
                priceD.Add(value_manager.getInt("item_priceD_" + address));
            }
            ar_buff.Add(buff);
            ar_time.Add(time);
            ar_priceC.Add(priceC);
            ar_priceD.Add(priceD);
        }
        ar_need_2.Clear();
        for (int n = 0; n < itemsPerGroup; n++) ar_need_2.Add(n * util.gradeFloor + 1);
        ar_need_2[0] = 0;
    }

    /// <summary>Rebuilds the run stats and the income bonus of each group from the items owned.</summary>
    public void refreshFinalBuff(bool first)
    {
        f_dmg = 1;
        f_pump = 0;
        f_gazua = 0;
        f_incomeX.Clear();
        for (int pn = 0; pn < groupCount; pn++) f_incomeX.Add(0m);
        for (int pn = firstBuffGroup; pn < groupCount; pn++)
            for (int n = 0; n < buffItemsPerGroup; n++)
                if (isOwned(pn, n)) f_incomeX[pn] = Money.Add(f_incomeX[pn], ar_buff[pn][n]);
        // After a purchase or a sale the headquarters brings its grade, and with it the quests, up to date.
        var hq = mainBuilding.instance;
        if (!first && hq != null && hq.bl_active) hq.check();
        // The first lessons play with the plain stats, whatever was bought.
        if (CloudObPref.GetInt("mTut", 0) <= 1)
        {
            f_dmg = 1;
            f_pump = 0;
            f_gazua = 0;
        }
    }

    /// <summary>The picture of the highest business ever bought (even if sold since); none before the first.</summary>
    public Sprite? getLastSkin() => getLastSkin(0);

    /// <summary>
    /// Of the business groups with an item ever bought, from the highest group down, the picture of
    /// the highest item of the k-th such group (k = 0 is <see cref="getLastSkin()"/>); none past the last.
    /// </summary>
    public Sprite? getLastSkin(int k)
    {
        for (int pn = lastBusinessGroup; pn >= firstBusinessGroup; pn--)
            for (int n = lastSkinIndex; n >= 0; n--)
            {
                if (!CloudObPref.HasKey(ownershipKey(pn, n))) continue;
                if (k-- == 0) return getSkin(pn, n);
                break;
            }
        return null;
    }

    public Sprite? getSkin(int pn, int n)
    {
        if (n < 0 || n >= itemsPerGroup || pn < 0 || pn >= groupCount) return null;
        var group = ar_skin[pn] ??= new Sprite?[itemsPerGroup];
        return group[n] ??= Ui.Screens.ItemIcons.Of(pn, n);
    }

    public static string ownershipKey(int pn, int n) =>
        "item" + pn.ToString(CultureInfo.InvariantCulture) + "_" + n.ToString(CultureInfo.InvariantCulture);

    public static bool isOwned(int pn, int n) => CloudObPref.GetBool(ownershipKey(pn, n), false);
}
