namespace ChartClimb.Ui.Screens;

/// <summary>What a button does, as its colour tells: go on, destroy or leave, or something neutral.</summary>
public enum ButtonStyle { Primary, Destructive, Neutral }
