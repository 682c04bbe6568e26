namespace Engine.UI;

/// <summary>
/// The base of controls: interactable or not (also through canvas groups above), and a look per state tinting the
/// target graphic: normal, highlighted (pointer over), pressed and disabled.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyLook();
        }
    }

    /// <summary>The graphic tinted by state; the image on the same object when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f, 1f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; private set; }

    public bool IsHighlighted { get; private set; }

    /// <summary>Interactable here and in every canvas group above, and active.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>The state the look shows.</summary>
    public SelectionState State => !IsInteractable() ? SelectionState.Disabled : IsPressed ? SelectionState.Pressed : IsHighlighted ? SelectionState.Highlighted : SelectionState.Normal;

    protected internal override void OnEnable() => ApplyLook();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHighlighted = false;
        ApplyLook();
    }

    protected internal override void Update()
    {
        // Canvas groups above may change at any time; keep the look in step.
        ApplyLook();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
        {
            IsPressed = true;
            ApplyLook();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        ApplyLook();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsHighlighted = true;
        ApplyLook();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsHighlighted = false;
        ApplyLook();
    }

    protected void ApplyLook()
    {
        Graphic? g = TargetGraphic ?? (IsAttached ? GetComponent<Graphic>() : null);
        if (g == null)
        {
            return;
        }
        g.Tint = State switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };
    }
}
