/*
 * Tells int, float and text preferences apart, which decides the file section each is written to.
 */
namespace Roomshift.Platform;

internal enum PrefKind : byte
{
    Int,
    Float,
    Text,
}
