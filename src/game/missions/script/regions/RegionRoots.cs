using Redoubt.Player;

namespace Redoubt.Missions;

/// <summary>How the hero covers the last metres into cover.</summary>
public enum ENTER_COVER_TYPE
{
    AUTO = 1,
    RUN_COVER = 2,
    SLID = 3,
    JUMP_ROLL = 4,
}

/// <summary>The parent of one kind of a wave's places.</summary>
public class MissionBaseRegionRoot : MissonBaseEditor
{
    public MissionWaveRoot? WaveRootEditor;

    /// <summary>Whether a circle, in pixels, lies strictly between two fractions of the screen on both axes.</summary>
    public static bool IsInScreen(Vector3 position, float screenRadius, float minPercent, float maxPercent) =>
        Vector2.GreaterThanAll(position.XY - new Vector2(screenRadius), Host.Current.ScreenSize * minPercent)
        && Vector2.LessThanAll(position.XY + new Vector2(screenRadius), Host.Current.ScreenSize * maxPercent);

    public string GetWaveName() => $"第{WaveRootEditor?.WaveId}关";

    public override void UpdateData() => WaveRootEditor = Node.GetAbove<MissionWaveRoot>();
}

/// <summary>The hero's way into a wave: he may be put on the first child, and runs through them all.</summary>
public class MissionBornRegionRoot : MissionBaseRegionRoot
{
    public ENTER_COVER_TYPE EnterCoverType = ENTER_COVER_TYPE.AUTO;

    /// <summary>Chooses by the distance from the end of the run to the first cover point, unless a move is set.</summary>
    public ENTER_COVER_TYPE GetEnterCoverType()
    {
        if (EnterCoverType != ENTER_COVER_TYPE.AUTO)
            return EnterCoverType;
        WaveRootEditor ??= Node.GetAbove<MissionWaveRoot>();
        if (Node.Children is not [.., var end] || WaveRootEditor?.BlindageRegionRoot?.Node.Children is not [var cover, ..])
            return ENTER_COVER_TYPE.RUN_COVER;
        return Vector3.Distance(end.Position, cover.Position) switch
        {
            < 2 => ENTER_COVER_TYPE.RUN_COVER,
            < 5 => ENTER_COVER_TYPE.JUMP_ROLL,
            _ => ENTER_COVER_TYPE.SLID,
        };
    }
}

/// <summary>The parent of a wave's monster groups. A wave without one is never won.</summary>
public class MissionMonsterRegionRoot : MissionBaseRegionRoot
{
    public MissionWaveRoot? WaveRoot;
    public List<MonsterGroupData> GroupDatas = [];

    public override void UpdateData()
    {
        base.UpdateData();
        WaveRoot = WaveRootEditor;
        GroupDatas = OnChildren<MonsterGroupData>();
    }

    /// <summary>The same as <see cref="UpdateData"/>, for tools that ask for it by this name.</summary>
    public void ForceUpdateData() => UpdateData();
}

/// <summary>The parent of a wave's look points.</summary>
public class MissionCameraTargetRoot : MissionBaseRegionRoot
{
    public List<MissionCameraPosData> Pos = [];

    public override void UpdateData()
    {
        base.UpdateData();
        Pos = [.. Node.Children.Select(child => child.GetOrAdd<MissionCameraPosData>())];
    }
}

/// <summary>A point for the camera to look at.</summary>
public class MissionCameraPosData : Component
{
    /// <summary>How far above the node.</summary>
    public float High = 1.8f;

    public IEnumerator<Wait> DoLookAt()
    {
        yield return Wait.EndOfFrame;
        CameraMain.LookAtPos = Node.Position + High * Vector3.UnitY;
    }
}
