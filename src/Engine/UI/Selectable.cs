using System.Numerics;
using Gravewatch.Engine.Rendering;

namespace Gravewatch.Engine.UI;

/// <summary>A control the pointer, keyboard and gamepad can select: tints its target graphic by state.</summary>
public abstract class Selectable : Component
{
    public bool interactable = true;
    public ColorBlock colors = ColorBlock.Default;
    Graphic? _targetGraphic;
    internal bool _hovered;
    internal bool _pressed;

    private protected Selectable() { }

    /// <summary>The graphic tinted by state; the object's own graphic unless set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            if (value != null) value._tintSource = this;
        }
    }

    public bool IsInteractable() => interactable && isActiveAndEnabled;

    public bool isSelected => UiRegistry.Of(runtime).eventSystem?.currentSelectedGameObject == sceneObject;

    public SelectionState currentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed && _hovered ? SelectionState.Pressed
        : _hovered || isSelected ? SelectionState.Highlighted
        : SelectionState.Normal;

    public Color currentTint => colors.For(currentState);

    public void Select() => UiRegistry.Of(runtime).eventSystem?.SetSelectedGameObject(sceneObject);

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    /// <summary>A keyboard or gamepad move while selected; true when the control used it (a slider's value).</summary>
    internal virtual bool Navigate(Vector2 direction) => false;
}
