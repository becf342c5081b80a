namespace Engine;

/// <summary>Runs its responses when pressed and released on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick = new();
    /// <summary>Heard after any button's responses (one click sound for every button).</summary>
    public static Action? anyClicked
    {
        get => Runtime.TryCurrent?.UI.anyButtonClicked;
        set => Runtime.Current.UI.anyButtonClicked = value;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
        anyClicked?.Invoke();
    }
}
