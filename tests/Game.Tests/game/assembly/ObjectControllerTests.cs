/*
 * Checks that the pool controller builds inactive copies of a template under one parent per pool
 * and hands them out in rotation. Pools fills objectsPool right after adding the component, and
 * each test steps the scene once before it reads parents or asks for a copy.
 */
using System.Numerics;
using Platform.Scenes;

namespace Velmora.Tests.Assembly;

public sealed class ObjectControllerTests
{
    [Fact]
    public void APoolOfThreeHandsOutItsCopiesInTurn()
    {
        using var scene = new CarryingScene();
        var (pools, template) = Pools(scene, 3);
        scene.Step();

        var parent = pools.objectsPool[0].parent!;
        Assert.Equal("Parent_0", parent.Name);
        Assert.Same(pools.Transform, parent.Transform.Parent);
        Assert.Equal(3, parent.Transform.ChildCount);
        for (var i = 0; i < 3; i++)
        {
            var copy = parent.Transform.GetChild(i).GameObject;
            Assert.NotSame(template, copy);
            Assert.False(copy.ActiveSelf);
        }

        var handedOut = new List<int>();
        // Four requests against three copies: the fourth wraps round to sibling 0, although that
        // copy is still active.
        for (var i = 0; i < 4; i++)
        {
            var copy = pools.GetObjPool(0)!;
            Assert.True(copy.ActiveSelf);
            Assert.Equal(Vector3.Zero, copy.Transform.Position);
            // Moving the copy away lets the fourth request show that the position is set to zero
            // on each hand-out, not just once.
            copy.Transform.Position = new Vector3(5f, 0f, 5f);
            handedOut.Add(copy.Transform.GetSiblingIndex());
        }

        Assert.Equal([0, 1, 2, 0], handedOut);
        Assert.Equal("Parent_1", pools.objectsPool[1].parent!.Name);
    }

    /// <summary>
    /// Pool 1 has a count of 2 but no template, 2 is one past the last pool and -1 lies before the
    /// first.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    public void APoolWithoutCopiesOrAnUnknownPoolHandsOutNothing(int id)
    {
        using var scene = new CarryingScene();
        var (pools, _) = Pools(scene, 3);
        scene.Step();

        Assert.Null(pools.GetObjPool(id));
    }

    static (ObjectController Pools, GameObject Template) Pools(CarryingScene scene, int count)
    {
        var template = scene.Create("Puff");
        template.Transform.Position = new Vector3(1f, 2f, 3f);
        var pools = scene.Create("Pools").AddComponent<ObjectController>();
        pools.Transform.Position = new Vector3(-4f, 0f, 0f);
        pools.objectsPool = [new ObjPull { template = template, poolCount = count }, new ObjPull { template = null, poolCount = 2 }];
        return (pools, template);
    }
}
