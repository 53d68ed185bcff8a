/*
 * Selects which hook interface ContactDelivery looks for and calls.
 */
namespace Mibo.Engine.Physics;

internal enum ContactEventKind
{
    Exit,
    Enter,
    Stay,
}
