using System.Numerics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora;

/// <summary>One banner slot: free, waiting to be released, or playing its grow, rise and fade.</summary>
internal sealed class InfoMsg : Behaviour
{
    public Image? backImg;
    public Image? iconItem;
    public Text? nameMsg;
    public RectTransform? curTransform;
    public Vector3 startPos;
    public bool isReady = true;
    public bool isPushed;

    public void Init(string name, Sprite? iconSprite) { }

    public void PushMsg() { }

    public void ReactivatePush() { }
}
