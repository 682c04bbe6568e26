/// <summary>How the resident search and the contract popup report to the apartment view.</summary>
public interface IResidentListViewDelegate
{
    void OnResidentsMovedIn(int roomId, int residentGroupId);

    void OnResidentViewClosed();
}
