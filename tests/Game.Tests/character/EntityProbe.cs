/*
 * Gives EntityComponentTests a bare EntityComponent whose Entity look-up can be read.
 */
using Fennick;

namespace Velmora.Tests.Character;

internal sealed class EntityProbe : EntityComponent
{
}
