using Gravewatch.Engine;
using Gravewatch.Engine.Audio;
using Gravewatch.Engine.UI;
using Gravewatch.Platform.Tween;

namespace Gravewatch.Frontend;

/// <summary>
/// What the three menu transitions share: an element rests in a start state when hidden and an end state when
/// shown, and each move snaps to the opposite rest state first, then tweens over <see cref="Duration"/> real
/// seconds with the exponential ease. The variants say what the states are and what is tweened.
/// </summary>
public abstract class UI_Transition : Component
{
    public bool PerformOnEnable;
    public bool PerformOnDisable;
    public float Duration = 0.4f;
    public UiEvent? ReachEndAction = new();
    public UiEvent? ReachStartAction = new();
    public UiEvent? EnableAction = new();
    public UiEvent? DisableAction = new();
    public AudioClip[] Clips = [];

    // Made once, so a move allocates nothing.
    readonly Action _reachedEnd, _reachedStart;

    protected UI_Transition()
    {
        _reachedEnd = OnReachEndAction;
        _reachedStart = OnReachStartAction;
    }

    protected override void OnEnable()
    {
        if (PerformOnEnable) EnableAction?.Invoke();
    }

    protected override void OnDisable()
    {
        if (PerformOnDisable) DisableAction?.Invoke();
    }

    /// <summary>True from <see cref="MoveToStart"/> until the element is back at its start or set moving again.</summary>
    public bool leaving { get; private set; }

    /// <summary>
    /// Plays the element's leaving transition and hides it at the end, when it has one whose start event closes
    /// it (<see cref="PanelDeactive"/>); otherwise it hides at once.
    /// </summary>
    public static void Close(SceneObject element)
    {
        var transition = element.GetComponent<UI_Transition>();
        if (transition == null || !element.activeInHierarchy || element.GetComponent<PanelDeactive>() == null)
        {
            element.SetActive(false);
            return;
        }
        transition.MoveToStart();
    }

    /// <summary>Shows the element; one still leaving turns back and comes in again rather than closing after all.</summary>
    public static void Open(SceneObject element)
    {
        if (element.activeInHierarchy && element.GetComponent<UI_Transition>() is { leaving: true } transition) transition.MoveToEnd();
        else element.SetActive(true);
    }

    public void MoveToEnd()
    {
        var kit = TweenKit.Of(runtime);
        kit.defaultEase = Ease.InOutExpo;
        InitState();
        TweenTo(kit, toEnd: true, _reachedEnd);
    }

    public void MoveToStart()
    {
        var kit = TweenKit.Of(runtime);
        kit.defaultEase = Ease.InOutExpo;
        EndState();
        leaving = true;
        TweenTo(kit, toEnd: false, _reachedStart);
    }

    /// <summary>Snaps to the start state; a tween still running on the element stops.</summary>
    public void InitState()
    {
        leaving = false;
        TweenKit.Of(runtime).Cancel(sceneObject, property);
        Snap(toEnd: false);
    }

    /// <summary>Snaps to the end state; a tween still running on the element stops.</summary>
    public void EndState()
    {
        leaving = false;
        TweenKit.Of(runtime).Cancel(sceneObject, property);
        Snap(toEnd: true);
    }

    public void OnReachEndAction() => ReachEndAction?.Invoke();

    public void OnReachStartAction()
    {
        leaving = false;
        ReachStartAction?.Invoke();
    }

    /// <summary>Plays one of <see cref="Clips"/> once on this object's audio source; any other index plays nothing.</summary>
    public void PlaySound(int index)
    {
        if ((uint)index >= (uint)Clips.Length) return;
        GetComponent<AudioSource>()?.PlayOneShot(Clips[index]);
    }

    /// <summary>What the variant tweens.</summary>
    protected abstract TweenProperty property { get; }

    protected abstract void Snap(bool toEnd);

    /// <summary>Starts the tween from where the element is to the end or start state, with the kit's default easing.</summary>
    protected abstract void TweenTo(TweenKit kit, bool toEnd, Action done);
}
