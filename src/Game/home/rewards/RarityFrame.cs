/*
 * Puts a weapon's rarity on its frame image by choosing from the sprites given to Bind, with a
 * separate tint through SetColor.
 */
using Engine;
using Engine.UI;

/// <summary>The frame of a weapon, one sprite per rarity from Normal.</summary>
public class RarityFrame : Behaviour
{
    private Image? _frame;
    private Sprite?[] _rarityFrameSprites = [];

    public Image? Frame => _frame;

    public void Bind(Image frame, Sprite?[] rarityFrameSprites)
    {
        _frame = frame;
        _rarityFrameSprites = rarityFrameSprites;
    }

    public void SetRarity(RarityType rarity)
    {
        if (_frame == null)
        {
            return;
        }
        // Rarities count from 1 and the sprites from 0. With five sprites, 5 gives the last one,
        // while 0 or 6 is logged and clears the sprite instead of throwing.
        int index = (int)rarity - 1;
        if (index < 0 || index >= _rarityFrameSprites.Length)
        {
            Log.Error($"RarityFrame: index {index} is outside the {_rarityFrameSprites.Length} rarity frames");
            _frame.Sprite = null;
            return;
        }
        _frame.Sprite = _rarityFrameSprites[index];
    }

    public void SetColor(Color color)
    {
        if (_frame != null)
        {
            _frame.Color = color;
        }
    }
}
