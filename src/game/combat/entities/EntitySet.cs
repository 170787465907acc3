namespace Redoubt.Combat;

/// <summary>The live entities of one kind.</summary>
public sealed class EntitySet<T> : ComponentSet<T> where T : GameEntity
{
    private readonly List<T> _entityNotInTeamList = [];

    public override void Clear()
    {
        base.Clear();
        _entityNotInTeamList.Clear();
    }

    /// <summary>The members of other teams, in a list of the set's own that the next call refills.</summary>
    public List<T> FindNotInTeam(TeamType team) =>
        Fill(_entityNotInTeamList, team, static (member, own) => member.IsAlive() && member.TeamType != own);
}
