namespace Steelshift.Game.Input;

/// <summary>A button callback of the input facade: takes nothing, returns nothing.</summary>
public delegate void OnBtnCallback();
