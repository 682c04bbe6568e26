using Engine;

namespace Vantu.HyperCasualUI;

/// <summary>What a level-select screen asks of the game: names, icons, progress, stars and rewards per level, and
/// what happens when the player picks one.</summary>
public interface ILevelSelectDataSource
{
    /// <summary>The level's display name; an empty name lets the cards use their default.</summary>
    string LevelSelectLevelName(int levelNumber);

    /// <summary>An object to show on the level's card, or none.</summary>
    Transform? LevelSelectIconTransform(int levelNumber);

    /// <summary>The highest cleared level (0 = none).</summary>
    int LevelSelectClearedMaxLevelNumber();

    /// <summary>How many levels to list beyond the cleared maximum.</summary>
    int LevelSelectLevelNumberMoreThanClearedMaxLevel();

    int LevelSelectStarNumberOfClearedLevel(int levelNumber);

    void LevelSelectClickedLevel(int levelNumber);

    int LevelSelectRewardNumber(int levelNumber);
}
