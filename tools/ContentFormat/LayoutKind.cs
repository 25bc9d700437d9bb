/*
 * Separates scalars, which carry source text, from the two bracketed containers.
 */
namespace NimboLane.ContentFormat;

public enum LayoutKind
{
    Scalar,
    Object,
    Array,
}
