namespace Trelvanic.Ui.Competition.Paging;

/// <summary>The page button of a tall window.</summary>
public sealed class GraphButtonPortrait : GraphButton;
