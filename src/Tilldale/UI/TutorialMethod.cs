namespace Tilldale.UI;

/// <summary>One tutorial step's operation: lifts that step's objects above the mask.</summary>
public delegate void TutorialMethod();
