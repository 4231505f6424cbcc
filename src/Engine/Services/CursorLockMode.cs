/*
 * The cursor modes that Application.cursorLock stores for the program.
 */
namespace Gravewatch.Engine.Services;

public enum CursorLockMode
{
    /// <summary>
    /// Zero, so cursorLock starts with this value.
    /// </summary>
    None,
    Locked,
}
