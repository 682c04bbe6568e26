/*
 * Supplies the trigger and completion speeds and the calibration point of magnetic alignment, and
 * hears when a cell's magnetic state changes.
 */
using System.Numerics;

namespace UIKit;

public interface IUITableViewMagneticAlignment
{
    float SpeedOfTriggerMagneticAlignmentInTableView(UITableView tableView);
    float SpeedOfCompleteMagneticAlignmentInTableView(UITableView tableView);
    Vector2 CalibrationPointOfMagneticAlignmentInTableView(UITableView tableView);
    void MagneticStateDidChangeInTableView(UITableView tableView, int ofCellIndex, UITableViewMagneticState state);
}
