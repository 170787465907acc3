namespace Redoubt.Player;

/// <summary>The battle camera's modes: indexes of the rig's motors. Those named "X2Y" move on to Y by themselves.</summary>
public enum ECameraType
{
    Fight2Run = 0,
    Run2Fight = 1,
    Run = 2,
    Fight = 3,
    Dead = 4,
    Fight2Dead = 5,
    Win = 6,
    Fight2Win = 7,
    None = 100,
}
