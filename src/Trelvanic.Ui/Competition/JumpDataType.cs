namespace Trelvanic.Ui.Competition;

/// <summary>The kinds of value that can stand for a jump.</summary>
public enum JumpDataType
{
    TIME_OF_FLIGHT = 0,
    TOF_SUM = 1,
    TOF_DELTA = 2,
}
