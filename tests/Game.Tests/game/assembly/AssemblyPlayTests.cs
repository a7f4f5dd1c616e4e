/*
 * Plays one whole fitting through the controller: the hood is taken, aimed and put, the save this
 * causes is read from the store, and LoadParts then has to rebuild the fit.
 */
using System.Numerics;

namespace Velmora.Tests.Assembly;

/// <summary>Parts fitted through the controller's carrying flow, as a player does it.</summary>
public sealed class AssemblyPlayTests
{
    [Fact]
    public void TheHoodThatCompletesTheCarIsSavedOnTheCarAndLoadsBackThere()
    {
        using var scene = new CarryingScene();
        scene.AddSlot("Engine", CarParts.engine, new Vector3(0f, 1.5f, 0.4f), TypePart.ENGINE);
        var hoodSlot = scene.AddSlot("HoodSlot", CarParts.hood, new Vector3(0f, 1.5f, -0.8f));
        // The engine slot stays fitted, so the hood is the one part missing and its fit completes
        // the car.
        hoodSlot.GameObject.SetActive(false);
        scene.Car.InitParts();
        var engine = scene.AddItem("EngineItem", CarParts.engine, new Vector3(-3f, 0.15f, 0f));
        engine.GameObject.SetActive(false);
        var hood = scene.AddItem("HoodItem", CarParts.hood, new Vector3(3f, 0.15f, 0f));
        scene.Registry.Init();
        scene.Step();

        scene.Controller.TakeObj(hood);
        hood.TakeObj();
        scene.Step(20);
        Assert.True(hoodSlot.isGreen);
        scene.Aim.UpdRaycastTaked();
        Assert.True(scene.Aim.HasPutHit);
        scene.Controller.SetPut();
        scene.Step();

        Assert.True(hoodSlot.GameObject.ActiveSelf && !hoodSlot.isGreen);
        Assert.Equal(CarPartsWorld.StoredOn, scene.Store.GetInt("HaveSave"));
        Assert.Equal(CarPartsWorld.StoredOn, scene.Store.GetInt("HoodItem"));

        // Undo the fit by hand, so that the checks below pass only if LoadParts restores it from
        // the store.
        hoodSlot.GameObject.SetActive(false);
        hood.GameObject.SetActive(true);
        scene.Controller.LoadParts();

        Assert.True(hoodSlot.GameObject.ActiveSelf);
        Assert.False(hood.GameObject.ActiveSelf);
    }
}
