/*
 * Checks the row layout by itself, without opening the shop: PresetData turns a list of items or
 * banners into CellParams and columnPerRow, and the tests compare both with the input. Cases write
 * a size as the number of cells that fill a row, so 1 is wide, 2 a half and 3 a third. The
 * section's header is cell 0 in a row of its own, which is why the expected rows begin with 1.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using UIKit;

namespace Game.Tests.Collection.Shop;

/// <summary>How a section's cells make rows: a change of size or the section's end closes a row, padded with empty
/// cells, so no item and no banner is ever left out.</summary>
public sealed class ShopSectionRowTests
{
    /// <summary>
    /// Each case holds the sizes, the cells per row and the number of padding cells. In "3 1 3" the
    /// wide item closes a row that has one item, which costs 2 empties, and the end of the section
    /// costs 2 more, 4 in all.
    /// </summary>
    public static TheoryData<string, int[], int> ItemRows => new()
    {
        { "3 3 3", [1, 3], 0 },
        { "3 3 3 3 3 3 3", [1, 3, 3, 3], 2 },
        { "3 1 3", [1, 3, 1, 3], 4 },
        { "1 1 3 3", [1, 1, 1, 3], 1 },
        { "", [1], 0 },
    };

    [Theory]
    [MemberData(nameof(ItemRows))]
    public void Shop_items_of_mixed_sizes_all_show(string sizes, int[] rows, int empties)
    {
        using var host = new HeadlessHost();
        // Laying out the rows uses the items alone, so the constructor can be given nulls here.
        var section = new ShopItemTableViewImplement(null!, null!, null!, null!, null, null);
        List<ShopItemMasterData.ShopItemData> items = Sizes(sizes).Select((s, i) => new ShopItemMasterData.ShopItemData
        {
            id = i + 1,
            sortId = i,
            frameSize = s == 1 ? ShopFrameSize.Wide : ShopFrameSize.OneThird,
            costType = CostType.Rewarded,
        }).ToList();
        section.PresetData(5, "Deals", items);
        Assert.Equal(rows, section.columnPerRow);
        Assert.Equal(rows.Sum(), section.CellParams.Count);
        // The same ids in the same order show that padding drops and moves nothing. With seven
        // items, 1 header, 7 items and 2 empties make the 10 cells of 1 + 3 + 3 + 3.
        Assert.Equal(items.Select(i => i.id), section.CellParams.Where(p => p.shopItemData != null).Select(p => p.shopItemData!.id));
        Assert.Equal(empties, section.CellParams.Count(p => p.frameSize != ShopFrameSize.Header && p.shopItemData == null));
        Assert.Equal((ShopFrameSize.Header, 140f), (section.CellParams[0].frameSize, section.CellParams[0].cellLength));
    }

    /// <summary>
    /// Two half banners fill a row, so in "2 2 2" the third one shares its row with 1 empty cell.
    /// </summary>
    public static TheoryData<string, int[], int> BannerRows => new()
    {
        { "1 2 2 1", [1, 1, 2, 1], 0 },
        { "1 2", [1, 1, 2], 1 },
        { "2 1 2", [1, 2, 1, 2], 2 },
        { "2 2 2", [1, 2, 2], 1 },
    };

    [Theory]
    [MemberData(nameof(BannerRows))]
    public void Banners_of_mixed_sizes_all_show(string sizes, int[] rows, int empties)
    {
        using var host = new HeadlessHost();
        GachaBannerTableViewImplement section = Banners(out _);
        List<GachaGroupMasterData.GachaGroupData> groups = Sizes(sizes).Select((s, i) => new GachaGroupMasterData.GachaGroupData
        {
            id = i + 1,
            sortPriority = i,
            frameSize = s == 1 ? ShopFrameSize.Wide : ShopFrameSize.OneHalf,
        }).ToList();
        section.PresetData(0, "Agency", groups);
        Assert.Equal(rows, section.columnPerRow);
        Assert.Equal(rows.Sum(), section.CellParams.Count);
        Assert.Equal(groups.Select(g => g.id), section.CellParams.Where(p => p.gachaGroupData != null).Select(p => p.gachaGroupData!.id));
        Assert.Equal(empties, section.CellParams.Count(p => p.frameSize != ShopFrameSize.Header && p.gachaGroupData == null));
    }

    [Fact]
    public void A_wide_banner_without_texts_keeps_its_least_length_and_a_long_text_grows_it()
    {
        using var host = new HeadlessHost();
        GachaBannerTableViewImplement section = Banners(out TextLabel measure);
        var bare = new GachaGroupMasterData.GachaGroupData { id = 1, frameSize = ShopFrameSize.Wide };
        var wordy = new GachaGroupMasterData.GachaGroupData { id = 2, sortPriority = 1, frameSize = ShopFrameSize.Wide, description = string.Join(" ", Enumerable.Repeat("Heroes of every kind and size appear here.", 12)) };
        section.PresetData(0, "Agency", [bare, wordy]);
        GachaBannerTableViewImplement.CellParam a = section.CellParams[1], b = section.CellParams[2];
        // Without texts the description keeps its least length of 186, and the other 290 bring the
        // banner to 476.
        Assert.Equal((476f, 186f, 0f), (a.totalLength, a.productDescriptionLength, a.guaranteeDescriptionLength));
        // The label still holds the long text, as that banner is sorted last. The text gets a
        // width of 1040 - 566 = 474, and its height plus 60 takes the place of the 186.
        float text = measure.GetPreferredHeight(1040 - 566);
        Assert.True(text > 186, "the long text is taller than the banner's least room");
        Assert.Equal(text + 60, b.productDescriptionLength, 2);
        Assert.Equal(290 + text + 60, b.totalLength, 2);
    }

    public static TheoryData<string, Type> BadSizes => new()
    {
        { nameof(ShopFrameSize.Header), typeof(ArgumentException) },
        { nameof(ShopFrameSize.OneThird), typeof(NotImplementedException) },
    };

    [Theory]
    [MemberData(nameof(BadSizes))]
    public void A_banner_size_the_shop_has_no_cell_for_is_a_table_error(string size, Type error)
    {
        using var host = new HeadlessHost();
        GachaBannerTableViewImplement section = Banners(out _);
        var group = new GachaGroupMasterData.GachaGroupData { id = 1, frameSize = Enum.Parse<ShopFrameSize>(size) };
        // IsType wants the exact type, so a subclass of ArgumentException would fail the case as
        // well.
        Assert.IsType(error, Record.Exception(() => section.PresetData(0, "Agency", [group])));
    }

    /// <summary>
    /// An empty string gives an empty array. Without RemoveEmptyEntries the split would return one
    /// empty entry, and int.Parse would throw on it.
    /// </summary>
    private static int[] Sizes(string sizes) => sizes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    /// <summary>
    /// Builds real UI objects, because banner lengths come from measured text; the caller has to
    /// create a HeadlessHost first. One label serves both measuring arguments and is handed out so
    /// that a test can measure with it too.
    /// </summary>
    private static GachaBannerTableViewImplement Banners(out TextLabel measure)
    {
        Canvas canvas = UIBuild.ScreenCanvas("Rows", 0);
        RectTransform area = UIBuild.Rect(canvas.Transform, "Area", UIBuild.Center, new Vector2(1040, 1600), Vector2.Zero);
        measure = UIBuild.Label(UIBuild.Rect(canvas.Transform, "Measure", UIBuild.Center, new Vector2(100, 60), Vector2.Zero), string.Empty, 34, Color.Black);
        return new GachaBannerTableViewImplement(null!, null!, null!, null!, null, measure, measure, area, null);
    }
}
