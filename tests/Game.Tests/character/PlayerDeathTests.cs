/*
 * Checks that PlayerDeath makes the head body kinematic and inactive when the character starts,
 * and that a missing head is accepted. The component is added before the first step, since the
 * setup happens there.
 */
using Fennick;
using Platform.Physics;

namespace Velmora.Tests.Character;

public sealed class PlayerDeathTests
{
    [Fact]
    public void TheHeadBodyIsFrozenAndHiddenFromTheCharactersFirstFrame()
    {
        var world = new CharacterWorld();
        var root = world.Create("Player");
        root.AddComponent<Player>();
        var head = world.Create("Head", root).AddComponent<Rigidbody>();
        root.AddComponent(new PlayerDeath { Head = head });
        world.Step();

        Assert.True(head.IsKinematic);
        Assert.False(head.GameObject.ActiveSelf);

        // Further frames must not bring the head back while the character lives.
        world.Step(20);
        Assert.False(head.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACharacterWithoutAHeadStartsAsUsual()
    {
        var world = new CharacterWorld();
        var root = world.Create("Player");
        root.AddComponent<Player>();
        // Head stays null here; the start must cope with that and leave the character active.
        var death = root.AddComponent<PlayerDeath>();

        world.Step(2);

        Assert.True(root.ActiveSelf);
        Assert.Null(death.Head);
    }
}
