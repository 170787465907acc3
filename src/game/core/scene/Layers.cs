namespace Redoubt.Core;

/// <summary>The numbers of the game's layers. <see cref="LayersMask"/> has the masks for casts and cameras.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFx = 1;
    public const int IgoreRaycast = 2;
    public const int Water = 4;
    public const int Ui = 5;
    public const int Obstacle = 8;
    public const int Ground = 9;
    public const int CoverChr = 10;
    public const int CoverMonster = 11;
    public const int Character = 13;
    public const int CharacterFps = 14;
    public const int Monster = 15;
    public const int MonsterBullet = 16;
    public const int DropItem = 17;
    public const int Entity = 27;
    public const int OutAim = 28;
    public const int Camera2UI = 31;

    /// <summary>Parts the layers that must pass through each other. Called once, at start-up.</summary>
    public static void SetUpCollisions()
    {
        LayerMatrix.Restrict(OutAim, LayersMask.None);
        LayerMatrix.Restrict(CharacterFps, LayersMask.Scenery);
        LayerMatrix.Restrict(Entity, LayersMask.Scenery | LayersMask.Character | LayersMask.Monster);
    }

    /// <summary>Whether a bullet that hits the node has hit scenery or a shield rather than a creature.</summary>
    public static bool IsObstacleLayer(Node gameobj) =>
        gameobj.Tag == "MonsterShield" || gameobj.Layer is Obstacle or Ground or CoverChr or CoverMonster;

    public static bool IsEnemyLayer(int layer) => layer is Monster or MonsterBullet;
}
