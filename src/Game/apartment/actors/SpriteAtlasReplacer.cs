using System.Globalization;
using System.Text;
using Engine;

/// <summary>Swaps a figure's sprites to those of the same names in another atlas, falling back to a common one.</summary>
public partial class SpriteAtlasReplacer : Behaviour
{
    private StringBuilder _log = new();
    private SpriteAtlas? _atlas;
    private SpriteAtlas? _commonAtlas;
    private SpriteRenderer[] _commonRenderers = [];
    private SpriteRenderer[] _renderers = [];
    private Pair[] _pairs = [];

    /// <summary>The report of the last swap.</summary>
    public string report => _log.ToString();

    /// <summary>The atlases and the renderers that keep their sprites; the swapped ones are gathered now.</summary>
    public void SetUp(SpriteAtlas? atlas, SpriteAtlas? commonAtlas, params SpriteRenderer[] commonRenderers)
    {
        _atlas = atlas;
        _commonAtlas = commonAtlas;
        _commonRenderers = commonRenderers;
        UpdateReferences();
    }

    public void Replace() => Replace(_atlas);

    protected override void Awake() => _log = new StringBuilder();

    public void Replace(SpriteAtlas? atlas)
    {
        _log.Clear();
        for (int i = 0; i < _pairs.Length; i++)
        {
            Pair pair = _pairs[i];
            if (pair.renderer == null || string.IsNullOrEmpty(pair.spriteName))
            {
                continue;
            }
            Sprite? sprite = atlas?.GetSprite(pair.spriteName);
            if (sprite == null)
            {
                sprite = _commonAtlas?.GetSprite(pair.spriteName);
                if (sprite != null)
                {
                    _log.AppendLine(string.Format(CultureInfo.InvariantCulture, "[INFO] Sprite: {0} not found in  atlas:{1}. Use atlas: {2} instead.",
                        pair.spriteName, atlas?.Name, _commonAtlas?.Name));
                }
                else
                {
                    _log.AppendLine("[ERROR] Sprite not found: " + pair.spriteName);
                }
            }
            pair.renderer.Sprite = sprite;
        }
        Log.Debug(_log.ToString());
    }

    /// <summary>Takes every sprite renderer below that is not a common one, each with its current sprite's name.</summary>
    public void UpdateReferences()
    {
        var renderers = new List<SpriteRenderer>();
        foreach (SpriteRenderer r in GetComponentsInChildren<SpriteRenderer>(true))
        {
            if (Array.IndexOf(_commonRenderers, r) < 0)
            {
                renderers.Add(r);
            }
        }
        _renderers = renderers.ToArray();
        _pairs = new Pair[_renderers.Length];
        for (int i = 0; i < _renderers.Length; i++)
        {
            _pairs[i] = new Pair { renderer = _renderers[i], spriteName = _renderers[i].Sprite?.Name ?? string.Empty };
        }
    }
}
