/*
 * Gives a resident without art a shirt, hair and skin colour computed from its asset id, so the
 * same id looks the same in every run. Paint hashes the id, picks one entry from each palette and
 * tints the renderers listed in the three public arrays, which must be filled first.
 */
using Engine;

/// <summary>Colours a resident's figure from its asset id while the figure has no art of its own.</summary>
public sealed class ResidentLook : Behaviour
{
    /// <summary>
    /// Entries are chosen by remainder, so adding, removing or reordering colours changes the look
    /// of existing residents.
    /// </summary>
    private static readonly uint[] _shirts = [0x4F8FE6, 0xF27D72, 0x8FDCC2, 0xC3A6F0, 0xF5B935, 0x6CC070, 0xF49AB0, 0x8A62D6];
    private static readonly uint[] _hairs = [0x3B2A20, 0x6B4A2F, 0xE0B25A, 0x2F3540, 0xC9557A, 0x9C6B3F];
    private static readonly uint[] _skins = [0xFFD9B8, 0xF1C27D, 0xC68642, 0x8D5524, 0xFFE0C4];

    public SpriteRenderer[] bodies = [];
    public SpriteRenderer[] heads = [];
    public SpriteRenderer[] hairs = [];

    public void Paint(string assetId)
    {
        // FNV-1a over the id's characters, with the multiplication wrapping at 32 bits. For "a"
        // the hash is 3826002220.
        uint h = 2166136261;
        foreach (char c in assetId)
        {
            h = (h ^ c) * 16777619;
        }
        Color shirt = Color.FromHex(_shirts[h % (uint)_shirts.Length]);
        // Dividing by 8 and by 64 first makes hair and skin depend on other bits than the shirt.
        // For "a" the indices are shirt 4, hair 3 and skin 4.
        Color hair = Color.FromHex(_hairs[(h / 8) % (uint)_hairs.Length]);
        Color skin = Color.FromHex(_skins[(h / 64) % (uint)_skins.Length]);
        foreach (SpriteRenderer r in bodies)
        {
            r.Color = shirt;
        }
        foreach (SpriteRenderer r in heads)
        {
            r.Color = skin;
        }
        foreach (SpriteRenderer r in hairs)
        {
            r.Color = hair;
        }
    }
}
