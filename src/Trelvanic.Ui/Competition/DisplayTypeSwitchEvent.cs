namespace Trelvanic.Ui.Competition;

/// <summary>Tells which kind of value a <see cref="DisplayTypeSwitchBehaviour"/> has moved on to.</summary>
public delegate void DisplayTypeSwitchEvent(JumpDataType displayType);
