/*
 * Selects a StoreEntry's live field; files store text tags, not these numbers.
 */
namespace Platform.Storage;

internal enum StoreValueKind : byte
{
    Int,
    Float,
    String,
}
