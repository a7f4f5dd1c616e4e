using Platform.Scenes;

namespace Zandry;

/// <summary>The motorcycle's controller; riding comes with the motorcycle work.</summary>
internal sealed class MotoController : Behaviour
{
    public bool isLocked;

    public void SetLock(bool isLock) => isLocked = isLock;

    public void SetDrive(bool isDrive) { }
}
