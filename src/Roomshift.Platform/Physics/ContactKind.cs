/*
 * Declaration order sets the telling order, because ContactEvent compares these values as
 * integers.
 */
namespace Roomshift.Platform;

internal enum ContactKind
{
    OverlapEnd,
    OverlapBegin,
    OverlapStay,
    CollisionEnd,
    CollisionBegin,
}
