using System.Numerics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// A fixed pool of message banners. A notice takes the first free slot and waits there; the per-frame step
/// releases one waiting banner at most every <see cref="delayMsg"/> seconds, so a burst of notices plays one by one.
/// </summary>
internal sealed class MsgController : Behaviour
{
    const int MaxStack = 99;
    const float DelayCooldownSeconds = 5f;

    public GameObject[] itemMsg = [];
    public readonly List<InfoMsg> listInfoMsgs = [];
    public Transform[] parentMsg = [];
    public float delayMsg = 0.6f;
    public int maxMsg = 5;
    public int curStackInfo;
    public float timerInfo;
    public float timerDelay = DelayCooldownSeconds;

    /// <summary>Canvas units between the resting places of two slots, downwards, so waiting banners stack instead of overlapping.</summary>
    public float slotSpacing;

    public void CreateMsg(int count)
    {
        listInfoMsgs.Clear();
        listInfoMsgs.EnsureCapacity(count);
        var template = itemMsg.Length > 0 ? itemMsg[0] : null;
        if (template == null)
            return;
        var parent = parentMsg.Length > 0 ? parentMsg[0] : null;
        for (var i = 0; i < count; i++)
        {
            var banner = GameObject.Instantiate(template, parent, worldPositionStays: false);
            var slot = banner.GetComponent<InfoMsg>();
            if (slot == null)
            {
                GameObject.Destroy(banner);
                continue;
            }

            var rect = slot.curTransform ?? banner.GetComponent<RectTransform>();
            if (rect != null && slotSpacing != 0f)
                rect.AnchoredPosition -= new Vector2(0f, slotSpacing * listInfoMsgs.Count);
            listInfoMsgs.Add(slot);
            slot.isReady = true;
            banner.SetActive(false);
        }
    }

    /// <summary>
    /// Queues a notice in the first free slot. With none free it is lost and not counted: a counted notice that no slot
    /// holds would never be released, and once such counts reached the limit every later notice was dropped.
    /// </summary>
    public void AddMessageInfo(string txtInfo, Sprite? icon)
    {
        if (curStackInfo >= maxMsg)
            return;
        var queued = false;
        for (var i = 0; i < listInfoMsgs.Count; i++)
        {
            if (listInfoMsgs[i].isReady)
            {
                listInfoMsgs[i].Init(txtInfo ?? "", icon);
                queued = true;
                break;
            }
        }

        if (!queued)
            return;
        curStackInfo++;
        if (curStackInfo == listInfoMsgs.Count)
            curStackInfo = 0;
    }

    /// <summary>A rate-limited notice: at most one per 5 seconds of game time, and none in the scene's first 5.</summary>
    public void AddMessageDelay(string txtInfo, Sprite? icon)
    {
        if (timerDelay >= 0f)
            return;
        timerDelay = DelayCooldownSeconds;
        AddMessageInfo(txtInfo, icon);
    }

    public void UpdateMsgs() => UpdInfoMsg();

    public void RemoveInfoMsg() => curStackInfo = Math.Clamp(curStackInfo - 1, 0, MaxStack);

    /// <summary>The per-frame step; the controller runs it while the game is on, and a paused game holds it too.</summary>
    internal void UpdInfoMsg()
    {
        if (GameController.Registered?.GameState == GameState.HOLD)
            return;
        var deltaSeconds = Time.DeltaTime;
        timerDelay -= deltaSeconds;
        if (curStackInfo > 0)
        {
            timerInfo += deltaSeconds;
            if (timerInfo <= delayMsg)
                return;
            for (var i = 0; i < listInfoMsgs.Count; i++)
            {
                var slot = listInfoMsgs[i];
                if (slot.isReady || slot.isPushed)
                    continue;
                PushInfoMsg(i);
                curStackInfo = Math.Clamp(curStackInfo - 1, 0, MaxStack);
                timerInfo = 0f;
                return;
            }

            // Counted notices with no slot waiting: nothing is left to release.
            curStackInfo = 0;
        }
        else if (timerInfo < delayMsg)
        {
            timerInfo += deltaSeconds;
        }
    }

    void PushInfoMsg(int _count)
    {
        var slot = listInfoMsgs[_count];
        slot.PushMsg();
        MessageLog.Append(slot.nameMsg?.Value ?? "");
    }
}
