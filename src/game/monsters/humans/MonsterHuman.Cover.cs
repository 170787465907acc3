using Redoubt.Missions;
using Redoubt.Player;

namespace Redoubt.Monsters;

public partial class MonsterHuman
{
    /// <summary>The cover within whose reach he stands. He takes it only when a skill tells him to.</summary>
    public SceneCover? CurrCover { get; private set; }

    public override bool InCover => StateMgr.Has(EChrState.InCover);

    public bool AutoInCover() => false;

    public void EnterCoverData(SceneCover cover) => CurrCover = cover;

    public void ExitCoverData(SceneCover cover)
    {
        if (CurrCover == cover)
            CurrCover = null;
    }

    public bool CheckAndEnterCover() => CurrCover.IsAlive() && CurrCover.LogicEnterCover(this, SceneCover.ECoverSide.None);

    public void EnterCover(ECoverStyle style, bool coverL, bool coverDisable, Vector3 forward, Vector3 standPos, SceneCover cover)
    {
        CurrCover = cover;
        if (InCover)
            return;
        this.TakeCoverPose(style, coverL, coverDisable, forward, standPos);
        AutoMoveMgr.EnterCover();
    }

    public bool OutCover()
    {
        if (!InCover)
            return false;
        this.LeaveCoverPose();
        CurrCover.OrNull()?.OutCover(this);
        return true;
    }

    /// <summary>He stands up, but counts as in cover until he moves on.</summary>
    public void OnCoverBreak() => ActionController.EndCover();

    public void Crouch() => ActionController.EnterCrouch();

    public void EndCrouch() => ActionController.EndCrouch();

    private void ForgetCover()
    {
        CurrCover.OrNull()?.OutCover(this);
        CurrCover = null;
    }
}
