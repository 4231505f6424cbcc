namespace Gravewatch.Engine.Replay;

/// <summary>One recorded frame's outside readings besides its input: the time it stepped by, the window and its focus.</summary>
public readonly record struct ReplayFrame(float seconds, int width, int height, bool focused);
