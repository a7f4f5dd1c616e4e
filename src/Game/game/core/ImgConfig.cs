using Platform.Ui;

namespace Velmora;

/// <summary>Icons shown beside on-screen messages.</summary>
internal sealed class ImgConfig
{
    /// <summary>The message naming a part just fitted, and every hint of the assembly rules.</summary>
    public Sprite? takedItm;

    public Sprite? noCoins;

    public Sprite? noFuel;
}
