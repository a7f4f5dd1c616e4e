/*
 * Gives EntityComponentTests a bare HumanoidComponent whose Humanoid look-up can be read.
 */
using Fennick;

namespace Velmora.Tests.Character;

internal sealed class HumanoidProbe : HumanoidComponent
{
}
