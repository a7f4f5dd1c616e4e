namespace Velmora;

// The mission board's part of the saved game: its three keys go with every full save and come back with every load.
internal sealed partial class GameController
{
    /// <summary>Stores job, carrying and the sleep task when the scene has a board; with the player and car values.</summary>
    partial void SaveMissions() => MissionBoard.Instance?.WriteSave();

    /// <summary>Reads the board's keys back, last in the load, after the player and car values.</summary>
    partial void LoadMissions() => MissionBoard.Instance?.ReadSave();
}
