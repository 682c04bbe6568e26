/*
 * Fills one table row with a weapon's name, found in the weapon table by the product's resource
 * id, and its odds as formatted by GachaOddsDetailView, once Bind has supplied the two labels.
 */
using Engine.UI;
using UIKit;

/// <summary>One product's row of the odds: the weapon's name and its share.</summary>
public class GachaProductOddsCell : UITableViewCell
{
    private TextLabel? _nameText;
    private TextLabel? _oddsText;

    public void Bind(TextLabel nameText, TextLabel oddsText)
    {
        _nameText = nameText;
        _oddsText = oddsText;
    }

    public void UpdateData(GachaPoolProductMasterData.GachaPoolProductData product, float odds)
    {
        CellControls.Set(_nameText, AppService.masterData.weapon.Get(product.resourceId)?.name ?? "Unknown");
        CellControls.Set(_oddsText, GachaOddsDetailView.OddsNotation(odds));
    }
}
