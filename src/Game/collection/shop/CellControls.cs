using Engine.UI;

/// <summary>What the draw and claim button cells share: wiring their buttons and setting their labels.</summary>
internal static class CellControls
{
    // Cells are copies of a template, whose listeners point at the template: each copy listens for itself.
    public static void Listen(Button? button, ref Action? handler, Action method)
    {
        if (button == null)
        {
            return;
        }
        handler ??= method;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(handler);
    }

    public static void Set(TextLabel? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
