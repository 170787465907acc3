using Redoubt.App;
using Redoubt.Ui.Framework;

namespace Redoubt.Ui.City;

/// <summary>A countdown on a button with a cool-down, by server time: it rewrites its label once a second and says when it ends.</summary>
public sealed class UIBtnCd : Component
{
    public required XUI_Text Label;

    /// <summary>Server time in seconds at which the countdown ends; -1 for none.</summary>
    public long EndTime = -1;

    public Action? EndAction, UpdateLabelAction;
    public bool bShowHour, bShowZero;
    public bool isOver;

    private int lastSec;

    public void SetShowHour(bool b) => bShowHour = b;

    public void SetShowZeroLabel(bool b) => bShowZero = b;

    public void Clear()
    {
        EndTime = -1;
        Label.Node.Active = false;
    }

    /// <summary>Starts a countdown, unless one is still running.</summary>
    public void SetCd(float leftTime)
    {
        var now = TimeUtility.ServerTimeStamp;
        if (now < EndTime)
            return;
        EndTime = now + (long)leftTime;
        lastSec = 0;
    }

    public void UpdateLabel()
    {
        if (EndTime - TimeUtility.ServerTimeStamp > 0)
        {
            Label.Node.Active = true;
            isOver = false;
            return;
        }

        if (bShowZero)
        {
            Label.Node.Active = true;
            Label.text = bShowHour ? "00:00:00" : "00:00";
            isOver = false;
            UpdateLabelAction?.Invoke();
        }
        else
        {
            Label.Node.Active = false;
            isOver = true;
        }

        EndTime = -1;
        EndAction?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (EndTime <= 0)
            return;
        var left = (int)(EndTime - TimeUtility.ServerTimeStamp);
        if (left > 0)
        {
            if (left == lastSec)
                return;
            lastSec = left;
            Label.text = bShowHour ? TimeUtility.ConvertSec2HHMMSS(left) : TimeUtility.ConvertSec2MMSS(left);
            UpdateLabelAction?.Invoke();
        }

        UpdateLabel();
    }
}
