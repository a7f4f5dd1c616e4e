/*
 * Shows what the player aims at: a name, an optional price and the buttons that go with it. The
 * take, price, reason and fuel prompts set their buttons at once, then reach BeginTarget, which
 * records only where the line's fade starts and ends. Update runs UpdateTargetFade, which moves
 * the opacity towards that end over lerpTimeRotate seconds until isComplete is set. A new prompt
 * may interrupt a running fade at any point.
 */
using System.Globalization;

namespace Velmora;

// The target line (name, price, coin) and the context buttons the aim prompts show.
internal sealed partial class GUIController
{
    const string TakeLabel = "Take";
    const string UseLabel = "Use";
    const string EnterLabel = "Enter";

    readonly char[] fuelText = new char[48];

    public void ShowTarget(bool isShow, string _name, int price)
    {
        BeginTarget(isShow, price);
        // A hide needs no write here, because BeginTarget has already cleared the name.
        if (isShow && txtNameTarget != null)
            txtNameTarget.Value = _name ?? "";
    }

    public void ShowBtnTake(bool isShow, string str, bool isEnter)
    {
        SetOpacity(btnTake, isShow);
        SetOpacity(btnInteract, isShow);
        if (txtInteract != null)
            txtInteract.Value = isEnter ? EnterLabel : UseLabel;
        // Only a hide touches the refuel button; a show leaves it as the tank or gas prompt set
        // it.
        if (!isShow)
            SetGroup(btnRefuel, false);
        SetBlocks(btnTake, isShow);
        SetBlocks(btnInteract, isShow);
        ShowTarget(isShow, str, 0);
    }

    public void ShowBtnTake(CarParts _part, string txtBtn)
    {
        SetGroup(btnTake, true);
        if (takeTxt != null)
            takeTxt.Value = txtBtn ?? "";
        ShowTarget(true, GameController.Registered?.GetNamePart(_part) ?? "", 0);
    }

    public void ShowBtnTakePrice(bool isShow, string str, int price)
    {
        SetOpacity(btnTake, isShow);
        if (isShow)
        {
            SetBlocks(btnTake, true);
        }
        else
        {
            SetGroup(btnRefuel, false);
            SetBlocks(btnTake, false);
        }

        ShowTarget(isShow, str, price);
    }

    public void ShowBtnTakeOnly(bool isShow, string str, string txtBtn)
    {
        SetOpacity(btnTake, isShow);
        SetBlocks(btnTake, isShow);
        // ShowBtnTakePrice and the ShowBtnTake that takes a bool never write this label, so a hide
        // puts the default back for them.
        if (takeTxt != null)
            takeTxt.Value = isShow ? txtBtn ?? "" : TakeLabel;
        ShowTarget(isShow, str, 0);
    }

    /// <summary>A reason on the target line with no button: a press there would only be refused.</summary>
    public void ShowReason(string reason)
    {
        SetOpacity(btnTake, false);
        SetBlocks(btnTake, false);
        ShowTarget(true, reason, 0);
    }

    public void ShowBtnInteract(string _str)
    {
        SetGroup(btnInteract, true);
        if (txtInteract != null)
            txtInteract.Value = _str ?? "";
    }

    public void ShowBtnTakeTank()
    {
        // Elsewhere the button is left as it is, not switched off; that happens on a hide through
        // ShowBtnTake or ShowBtnTakePrice.
        if (GameController.Registered?.GetInGasStation() == true)
            SetGroup(btnRefuel, true);
        ShowFuelTarget();
    }

    public void ShowBtnTakeGas()
    {
        SetGroup(btnRefuel, true);
        ShowFuelTarget();
    }

    public void ShowDropBtn(bool isShow) => btnDrop?.SetActive(isShow);

    /// <summary>
    /// Restarts the fade from the present opacity towards shown or hidden and fills in the price; the name is left
    /// to the caller, which may write it from a string or from characters.
    /// </summary>
    void BeginTarget(bool isShow, int price)
    {
        // Starting from the present opacity avoids a jump when a fade turns round: hidden at 0.5,
        // the line runs from 0.5 to 0.
        oldAlpha = groupTarget?.Opacity ?? 0f;
        currentLerpTime = 0f;
        isComplete = false;
        isShowing = isShow;
        targetAlpha = isShow ? 1f : 0f;
        // A price of 0 means there is none, so the text and the coin both disappear.
        var hasPrice = isShow && price != 0;
        if (!isShow && txtNameTarget != null)
            txtNameTarget.Value = "";
        if (txtPrice != null)
        {
            if (hasPrice)
                txtPrice.SetNumber(price);
            else
                txtPrice.Value = "";
            txtPrice.Enabled = hasPrice;
        }

        coinImg?.SetActive(hasPrice);
    }

    /// <summary>The car's "Fuel {0}/{1}" line, written into the name without making a string each frame.</summary>
    void ShowFuelTarget()
    {
        BeginTarget(true, 0);
        if (txtNameTarget == null)
            return;
        var car = GameController.Registered?.carController;
        // Without a car the line still fades in, but with an empty name.
        if (car == null)
        {
            txtNameTarget.Value = "";
            return;
        }

        var text = fuelText.AsSpan();
        "Fuel ".CopyTo(text);
        var length = 5;
        // If a number does not fit the buffer, the name keeps its previous text.
        if (!car.fuelTank.TryFormat(text[length..], out var written, "0.0", CultureInfo.InvariantCulture))
            return;
        length += written;
        text[length++] = '/';
        if (!car.fuelCapacity.TryFormat(text[length..], out written, "0.0", CultureInfo.InvariantCulture))
            return;
        // A tank of 12.3 and a capacity of 40 give "Fuel 12.3/40.0", 5 + 4 + 1 + 4 = 14
        // characters.
        txtNameTarget.SetCharacters(text[..(length + written)]);
    }

    void UpdateTargetFade(float deltaSeconds)
    {
        if (isComplete)
            return;
        if (groupTarget == null)
        {
            isComplete = true;
            return;
        }

        currentLerpTime = MathF.Min(currentLerpTime + deltaSeconds, lerpTimeRotate);
        // A duration of zero or less finishes at once instead of dividing by it.
        var t = lerpTimeRotate > 0f ? Math.Clamp(currentLerpTime / lerpTimeRotate, 0f, 1f) : 1f;
        var alpha = oldAlpha + (targetAlpha - oldAlpha) * t;
        groupTarget.Opacity = alpha;
        // From 0 with 0.4 seconds, the snap comes just after 0.38 seconds. It also ends a fade
        // whose prompt is repeated each frame: every restart covers only part of the remaining
        // distance, so the opacity would creep towards 1 without arriving.
        if (isShowing && alpha > 0.95f)
        {
            groupTarget.Opacity = 1f;
            isComplete = true;
        }
        else if (!isShowing && alpha < 0.05f)
        {
            groupTarget.Opacity = 0f;
            isComplete = true;
        }
    }
}
