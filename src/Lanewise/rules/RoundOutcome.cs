namespace Lanewise.Rules;

/// <summary>How a round ended: every car accepted, lost, or still going when the step limit came.</summary>
public enum RoundOutcome { Won, Lost, Undecided }
