/*
 * Resets and plays the pop-up effect of a field being built. Reset gathers the area's active
 * plants, shows the sign and shrinks the patches; Play calls it first, then hides the sign and
 * starts staggered scale tweens. Both share two lists matched by index, a plant and the scale it
 * grows back to, so they must be filled and cleared together.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;

/// <summary>The field build: the price sign goes, the field patches pop up one after another, then the plants.</summary>
public class BuildFieldAnimation : Behaviour
{
    private float _scaleUpDuration = 0.5f;
    private float _delayBetweenObjects = 0.1f;
    /// <summary>
    /// Zero means the plants take no part: Reset leaves them at their own size and Play tweens only
    /// the patches.
    /// </summary>
    private float _delayBetweenFieldAndHarvest;
    private readonly List<Harvest> _harvests = new();
    private readonly List<Vector3> _harvestsInitialScales = new();

    // A plant's own scale, kept from the first reset: a second reset (or the one a play starts with) finds the
    // plants shrunk to nothing and must not take that for their size.
    private readonly Dictionary<Harvest, Vector3> _ownScales = new();

    public HarvestAreaManager? areaManager;
    public UpgradeField? upgradeField;
    public List<Transform> fields = new();

    public IReadOnlyList<Harvest> Harvests => _harvests;

    public void Bind(HarvestAreaManager area, UpgradeField? sign, IEnumerable<Transform> fieldPatches, float delayBetweenFieldAndHarvest)
    {
        areaManager = area;
        upgradeField = sign;
        fields.Clear();
        fields.AddRange(fieldPatches);
        _delayBetweenFieldAndHarvest = delayBetweenFieldAndHarvest;
    }

    public void Reset()
    {
        upgradeField?.GameObject.SetActive(true);
        _harvests.Clear();
        _harvestsInitialScales.Clear();
        if (areaManager != null)
        {
            foreach (Harvest h in areaManager.Harvests)
            {
                // Plants inactive at this moment are left out of both lists, so their scale is
                // neither changed nor recorded.
                if (h.GameObject.ActiveInHierarchy)
                {
                    _harvests.Add(h);
                    if (!_ownScales.TryGetValue(h, out Vector3 scale))
                    {
                        scale = h.Transform.LocalScale;
                        _ownScales[h] = scale;
                    }
                    _harvestsInitialScales.Add(scale);
                }
            }
        }
        for (int i = 0; i < _harvests.Count; i++)
        {
            _harvests[i].Transform.LocalScale = _delayBetweenFieldAndHarvest == 0f ? _harvestsInitialScales[i] : Vector3.Zero;
        }
        foreach (Transform f in fields)
        {
            f.LocalScale = Vector3.Zero;
        }
    }

    public void Play()
    {
        // Must come before the sign is hidden, because Reset switches the sign on.
        Reset();
        upgradeField?.GameObject.SetActive(false);
        for (int i = 0; i < fields.Count; i++)
        {
            // Patches grow to scale 1 whatever size they had before; the fifth (i = 4) starts
            // after 0.4 s and ends at 0.9 s.
            fields[i].DoScale(1f, _scaleUpDuration).SetEase(Ease.OutElastic).SetDelay(_delayBetweenObjects * i);
        }
        if (_delayBetweenFieldAndHarvest > 0f)
        {
            for (int i = 0; i < _harvests.Count; i++)
            {
                // With a field-to-harvest delay of 1 s, the third plant (i = 2) starts at 0.2 + 1
                // = 1.2 s.
                _harvests[i].Transform.DoScale(_harvestsInitialScales[i], _scaleUpDuration).SetEase(Ease.OutElastic)
                    .SetDelay((_delayBetweenObjects * i) + _delayBetweenFieldAndHarvest);
            }
        }
    }
}
