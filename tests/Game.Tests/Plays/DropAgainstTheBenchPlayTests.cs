using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Velmora.Hosting;

namespace Velmora.Tests.Plays;

/// <summary>A door carried into the workbench and the garage's back wall, and dropped there, in the real game scene.</summary>
public sealed class DropAgainstTheBenchPlayTests
{
    // The back wall's inner face; the workbench stands in front of it.
    const float BackWallFace = -143f;

    [Fact]
    public void ADoorDroppedIntoTheBenchByTheBackWallStaysInTheGarage()
    {
        using var host = SceneHost.Start(SceneCatalog.Game);
        HeadlessHost.Run(host.Loop, 60);
        var controller = GameController.Registered!;
        var door = host.Scenes.Find("Item_doorFrontLeft")!.GetComponent<CarItem>()!;
        controller.TakeObj(door);
        door.TakeObj();
        // Where walking at the bench stops the player, facing the back wall.
        var player = host.Scenes.FindComponent<Fennick.Player>()!;
        player.Transform.Position = new Vector3(470.48f, 12.07f, -144.06f);
        player.Transform.Rotation = Quaternion.Identity;
        player.Camera!.LookAngles = Vector2.Zero;
        HeadlessHost.Run(host.Loop, 30);
        Assert.Equal(PlayerActive.TAKED, controller.playerActive);

        controller.DropItem();
        HeadlessHost.Run(host.Loop, 180);

        var position = door.Transform.Position;
        Assert.True(position.Z < BackWallFace, $"the door went through the back wall to {position}");
        Assert.InRange(position.Y, 12f, 14f);
        Assert.Equal(0, host.ExceptionCount);
    }
}
