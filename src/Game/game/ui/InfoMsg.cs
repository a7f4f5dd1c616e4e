using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// One banner slot: free, waiting to be released, or playing its life of 3 seconds: it grows in, rises and fades,
/// then goes back to where it rested and is free again.
/// </summary>
internal sealed class InfoMsg : Behaviour
{
    public const float LifeSeconds = 3f;
    const float GrowSeconds = 1f;
    const float RiseDelaySeconds = 1.25f;
    const float RiseSeconds = 1f;
    const float RiseUnits = 250f;
    const float FadeDelaySeconds = 1.3f;
    const float FadeSeconds = 0.8f;

    static readonly Action<float> Idle = static _ => { };

    public Image? backImg;
    public Image? iconItem;
    public Text? nameMsg;
    public RectTransform? curTransform;

    /// <summary>The banner's resting place (its anchored position; z unused), taken on its first active frame.</summary>
    public Vector3 startPos;

    public bool isReady = true;
    public bool isPushed;

    bool hasStartPos;
    TextAnchor? authoredAlignment;
    Func<float>? readY;
    Action<float>? writeY;
    Action? reactivate;

    public void Init(string name, Sprite? iconSprite)
    {
        isReady = false;
        isPushed = false;
        if (iconItem != null)
        {
            iconItem.Sprite = iconSprite;
            // Without a picture the image would draw a plain white square.
            iconItem.Enabled = iconSprite != null;
        }

        if (nameMsg != null)
        {
            nameMsg.Value = name ?? "";
            // A notice without an icon reads better in the middle than beside an empty space.
            authoredAlignment ??= nameMsg.Alignment;
            nameMsg.Alignment = iconSprite != null || iconItem == null ? authoredAlignment.Value : TextAnchor.MiddleCenter;
        }
    }

    public void PushMsg()
    {
        isPushed = true;
        Transform.LocalScale = new Vector3(0f, 1f, 1f);
        GameObject.SetActive(true);
        RecordStartPos();
        Transform.TweenLocalScale(Vector3.One, GrowSeconds).SetEase(Ease.OutBack);
        if (curTransform != null)
        {
            readY ??= () => curTransform.AnchoredPosition.Y;
            writeY ??= y => curTransform.AnchoredPosition = curTransform.AnchoredPosition with { Y = y };
            Tween.To(readY, writeY, startPos.Y + RiseUnits, RiseSeconds).SetEase(Ease.Linear).SetDelay(RiseDelaySeconds).SetTarget(curTransform);
        }

        FadeOut(backImg);
        FadeOut(iconItem);
        FadeOut(nameMsg);
        reactivate ??= ReactivatePush;
        Tween.Value(0f, LifeSeconds, LifeSeconds, Idle).SetTarget(this).OnComplete(reactivate);
    }

    /// <summary>The end of a banner's life: back to its resting place and colours, hidden and free.</summary>
    public void ReactivatePush()
    {
        isReady = true;
        if (curTransform != null && hasStartPos)
            curTransform.AnchoredPosition = new Vector2(startPos.X, startPos.Y);
        SetOpaqueWhite(backImg);
        SetOpaqueWhite(iconItem);
        SetOpaqueWhite(nameMsg);
        GameObject.SetActive(false);
    }

    protected override void Start() => RecordStartPos();

    void RecordStartPos()
    {
        if (hasStartPos || curTransform == null)
            return;
        var position = curTransform.AnchoredPosition;
        startPos = new Vector3(position.X, position.Y, 0f);
        hasStartPos = true;
    }

    static void FadeOut(Graphic? graphic)
    {
        if (graphic != null)
            graphic.TweenColor(graphic.Color with { A = 0f }, FadeSeconds).SetDelay(FadeDelaySeconds);
    }

    static void SetOpaqueWhite(Graphic? graphic)
    {
        if (graphic != null)
            graphic.Color = Color.White;
    }
}
