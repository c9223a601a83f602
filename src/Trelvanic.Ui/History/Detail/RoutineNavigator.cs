namespace Trelvanic.Ui.History.Detail;

/// <summary>Knows the stored routines of the detail screen's mode, and announces the one to show.</summary>
public sealed class RoutineNavigator
{
    private List<int> sessionIDList = [];

    public event Action<int>? OnNewRoutineTriggered;

    public int sessionId { get; private set; }

    public void JumpToSession(int sessionID)
    {
        if (!IsSessionsAvailable())
            return;

        sessionId = sessionID;
        OnNewRoutineTriggered?.Invoke(sessionID);
    }

    public void UpdateRoutineList(List<int> sessionIDs) => sessionIDList = sessionIDs;

    public bool IsSessionsAvailable() => sessionIDList.Count > 0;
}
