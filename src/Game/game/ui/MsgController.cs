using Platform.Scenes;
using Platform.Ui;

namespace Velmora;

/// <summary>A fixed pool of message banners; notices that come faster than they can show wait and go one by one.</summary>
internal sealed class MsgController : Behaviour
{
    public GameObject[] itemMsg = [];
    public readonly List<InfoMsg> listInfoMsgs = [];
    public Transform[] parentMsg = [];
    public float delayMsg = 0.6f;
    public int maxMsg = 5;
    public int curStackInfo;
    public float timerInfo;
    public float timerDelay = 5f;

    public void CreateMsg(int count) { }

    public void AddMessageInfo(string txtInfo, Sprite? icon) { }

    public void AddMessageDelay(string txtInfo, Sprite? icon) { }

    public void UpdateMsgs() => UpdInfoMsg();

    internal void UpdInfoMsg() { }

    public void RemoveInfoMsg() => curStackInfo = Math.Clamp(curStackInfo - 1, 0, 99);
}
