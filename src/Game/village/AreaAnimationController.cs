using Engine;

/// <summary>An area's effects: the field build, coins stacking on the player, coins spent into the price sign, and the sell run.</summary>
public class AreaAnimationController : Behaviour
{
    private UpgradeField? _upgradeField;
    private AreaManager? _areaManager;
    private BuildFieldAnimation? _buildFieldAnim;
    private StackObjectAnimation? _stackObjectAnim;
    private SpendCurrencyAnimation? _spendCurrencyAnim;
    private SellObjectAnimation? _sellObjectAnim;
    private CharacterFarmAnimation? _character;

    public SellObjectAnimation? SellObjectAnimation => _sellObjectAnim;

    public BuildFieldAnimation? BuildFieldAnimation => _buildFieldAnim;

    public SpendCurrencyAnimation? SpendCurrencyAnimation => _spendCurrencyAnim;

    public StackObjectAnimation? StackObjectAnimation => _stackObjectAnim;

    public UpgradeField? UpgradeField => _upgradeField;

    public void Bind(AreaManager area, UpgradeField? sign, BuildFieldAnimation? build, StackObjectAnimation? stack, SpendCurrencyAnimation? spend, SellObjectAnimation? sell)
    {
        _areaManager = area;
        _upgradeField = sign;
        _buildFieldAnim = build;
        _stackObjectAnim = stack;
        _spendCurrencyAnim = spend;
        _sellObjectAnim = sell;
    }

    protected override void Update()
    {
        // Found once; the player is registered by the scene, so this is not a scan a frame.
        _character ??= VillagePlayer.Find();
    }

    public void ResetField() => _buildFieldAnim?.Reset();

    public void PlayStackObjectAnim() => _stackObjectAnim?.Play();

    /// <summary>The carried coins, highest first, fly into the sign; then the field builds and the player stops carrying.</summary>
    public void PlaySpendCurrencyAnim()
    {
        _character ??= VillagePlayer.Find();
        if (_spendCurrencyAnim == null || _character?.carryItemRoot is not { } root)
        {
            return;
        }
        var objects = new List<Transform>();
        foreach (Transform t in root.Children)
        {
            objects.Add(t);
        }
        objects.Sort(static (a, b) => b.Position.Y.CompareTo(a.Position.Y));
        CharacterFarmAnimation character = _character;
        _spendCurrencyAnim.PlayWith(objects, () =>
        {
            character.StopCarry();
            _buildFieldAnim?.Play();
        });
    }

    /// <summary>Every fruit of the area's active plants, highest first (equal heights keep their order), to the sell run.</summary>
    public void PlaySellObjectAnimation()
    {
        if (_sellObjectAnim == null || _areaManager is not HarvestAreaManager area)
        {
            return;
        }
        var items = new List<Transform>();
        foreach (Harvest h in area.Harvests)
        {
            if (h.GameObject.ActiveInHierarchy)
            {
                items.AddRange(h.Items);
            }
        }
        Transform[] sorted = [.. items.OrderByDescending(static t => t.Position.Y)];
        _sellObjectAnim.Play(sorted);
    }
}
