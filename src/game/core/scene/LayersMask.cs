/*
 * Shifts 1 by the numbers in Layers and joins the results with | into wider groups, so a
 * renumbered layer carries through to the groups that contain it.
 */
namespace Redoubt.Core;

/// <summary>Sets of <see cref="Layers"/> for casts and cameras: bit n is layer n.</summary>
public static class LayersMask
{
    public const int None = 0;
    public const int Default = 1 << Layers.Default;
    public const int Water = 1 << Layers.Water;
    public const int Ui = 1 << Layers.Ui;
    public const int Ground = 1 << Layers.Ground;

    /// <summary>Includes the ground.</summary>
    public const int Obstacle = 1 << Layers.Obstacle | Ground;

    public const int Walkable = Obstacle;
    public const int CoverChr = 1 << Layers.CoverChr;
    public const int CoverMonster = 1 << Layers.CoverMonster;
    public const int Cover = CoverChr | CoverMonster;
    /// <summary>
    /// Layers 8 to 11: 768 | 3072 = 3840.
    /// </summary>
    public const int Scenery = Obstacle | Cover;
    public const int Character = 1 << Layers.Character;
    public const int CharacterFps = 1 << Layers.CharacterFps;
    public const int Monster = 1 << Layers.Monster;
    public const int MonsterBullet = 1 << Layers.MonsterBullet;
    public const int Enemy = Monster | MonsterBullet;
    /// <summary>
    /// Bits 13, 15 and 16; CharacterFps, bit 14, is left out.
    /// </summary>
    public const int Creature = Character | Enemy;
    public const int DropItem = 1 << Layers.DropItem;
    public const int Entity = 1 << Layers.Entity;
    public const int OutAim = 1 << Layers.OutAim;

    /// <summary>Every layer below <see cref="Layers.OutAim"/>.</summary>
    public const int All = OutAim - 1;

    /// <summary>
    /// Bit 31 is the sign bit, so this int is negative: test for it with != 0, not &gt; 0.
    /// </summary>
    public const int Camera2Ui = 1 << Layers.Camera2UI;

    /// <summary>
    /// The shift uses only the low five bits of the number, so 32 gives 1, the mask of layer 0, and
    /// no error.
    /// </summary>
    public static int GetLayerMask(int layer) => 1 << layer;
}
