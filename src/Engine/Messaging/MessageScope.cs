/*
 * Selects which objects Messenger.Send reaches, starting from its target object.
 */
namespace Gravewatch.Engine.Messaging;

public enum MessageScope : byte
{
    Self,
    Upwards,
    Broadcast,
}
