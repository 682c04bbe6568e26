using Engine;

namespace Vantu.HyperCasual;

/// <summary>Placed in the first scene: makes the early-start kit unless one exists.</summary>
public class CpiTestKitLauncher : Behaviour
{
    protected override void Start()
    {
        if (Runtime.Current.FindObjectOfType<CpiTestKit>(includeInactive: true) != null)
        {
            return;
        }
        GameObject? prefab = Resources.Load<GameObject>(CpiTestKit.PREFAB_NAME);
        if (prefab != null)
        {
            EngineObject.DontDestroyOnLoad(EngineObject.Instantiate(prefab));
        }
        else
        {
            CpiTestKit.Create();
        }
    }
}
