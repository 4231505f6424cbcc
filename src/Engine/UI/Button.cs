namespace Gravewatch.Engine.UI;

/// <summary>Runs its click handlers when clicked, touched, submitted or clicked by name; the object's name identifies it.</summary>
public sealed class Button : Selectable
{
    public Button() => onClick = new UiEvent(this);

    public UiEvent onClick { get; }
}
