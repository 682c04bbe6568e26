using Engine;

/// <summary>Keeps the labels that hang in the world (doorplates, rent texts) over their points every frame.</summary>
public sealed class CityLabels : Behaviour
{
    private readonly List<HUDFollowWorldObject> _labels = new();

    public IReadOnlyList<HUDFollowWorldObject> Labels => _labels;

    public void Add(HUDFollowWorldObject label) => _labels.Add(label);

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < _labels.Count; i++)
        {
            HUDFollowWorldObject l = _labels[i];
            if (l.IsActiveAndEnabled)
            {
                l.UpdateDeltaTime(dt);
            }
        }
    }
}
