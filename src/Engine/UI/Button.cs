namespace Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released on it while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private UIEvent _onClick = new();

    public UIEvent OnClick => _onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable())
        {
            return;
        }
        EventSystem.Of(Runtime.Current).RaiseButtonClicked(this);
        OnClick.Invoke();
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        base.OnCloned(original, map);
        // A copy starts with no listeners of its own: the original's belong to the original.
        _onClick = new UIEvent();
    }
}
