namespace Velmora;

/// <summary>HUD panels the HUD shows and hides.</summary>
internal enum CanvasType
{
    Game = 0,
    Pause = 1,
    Death = 2,
    Moto = 3,
    Dashboard = 4,
}
