namespace Steelshift.Game.Input;

/// <summary>The keyboard actions a player can rebind; each is stored under "Key" followed by its name.</summary>
public enum BindAction
{
    MoveForward = 0,
    MoveBack = 1,
    MoveLeft = 2,
    MoveRight = 3,
    Jump = 4,
    Fire = 5,
    Transform = 6,
    MachineGun = 7,
    MissileLauncher = 8,
    PlasmaCannon = 9,
    StereoView = 10,
    Pause = 11,
}
