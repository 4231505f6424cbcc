/*
 * Appends a line to a list for the hooks it overrides; recorders given the same list interleave
 * their lines, which shows the order of hooks across objects.
 */
using Gravewatch.Engine;

namespace Gravewatch.Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal as "name:Hook".</summary>
internal sealed class Recorder(List<string> journal, string label) : Component
{
    /// <summary>
    /// Writes to a list of its own that nobody else holds, so these notes can't reach a test's
    /// journal.
    /// </summary>
    public Recorder() : this(new List<string>(), "r") { }

    void Note(string hook) => journal.Add($"{label}:{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
