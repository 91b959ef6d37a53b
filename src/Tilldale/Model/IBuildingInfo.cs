namespace Tilldale.Model;

/// <summary>The popup of a building's details that an offered building's card shows while it is held.</summary>
public interface IBuildingInfo
{
    void ShowBuildingInfo(Building building);

    void HideBuildingInfo();
}
