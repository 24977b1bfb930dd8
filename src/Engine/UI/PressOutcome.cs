using System.Numerics;

namespace CityDrive.Engine.UI;

public enum PressOutcome
{
    /// <summary>A press at the centre would press the button.</summary>
    Pressable,
    /// <summary>No button of that name is in the scene.</summary>
    Missing,
    /// <summary>The button's object is inactive, or it lies under no canvas.</summary>
    Hidden,
    /// <summary>Another widget on top would take the press.</summary>
    Covered,
    /// <summary>The button's centre lies outside the window, where no pointer can press.</summary>
    OffScreen,
    NotInteractable,
}

/// <summary>What a press at a button's centre would do, for play scripts and tests.</summary>
public readonly record struct ButtonProbe(PressOutcome Outcome, Vector2 Centre, Widget? Topmost)
{
    public bool CanPress => Outcome == PressOutcome.Pressable;
}
