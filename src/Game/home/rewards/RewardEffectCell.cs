using Engine;
using UIKit;

/// <summary>A cell of the overlay list laid over the reward grid: the effect played on a newly obtained weapon.</summary>
public class RewardEffectCell : UITableViewCell
{
    private GameObject? _effectRoot;

    public GameObject? EffectRoot => _effectRoot;

    public void Bind(GameObject effectRoot) => _effectRoot = effectRoot;

    public void UpdateData(bool isNewChara) => _effectRoot?.SetActive(isNewChara);
}
