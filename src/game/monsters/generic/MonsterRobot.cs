namespace Redoubt.Monsters;

/// <summary>A walking robot, whose arms, weak spot and head are sons on its slots.</summary>
[Pending]
public class MonsterRobot : Monster;
