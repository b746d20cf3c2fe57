using Reversi.Platform;

namespace Reversi.Game.Menus;

/// <summary>Builds one row per level under a grid, and rereads the medals whenever the list is shown again.</summary>
public sealed class OmoideManager : Component
{
    public Template? listObj;
    public SceneObject? listRootObj;
    public int maxLevel = 10;
    private Grid? gridObj;
    private OmoideListSet?[] sweetsList = Array.Empty<OmoideListSet?>();
    private bool isCreated;

    protected override void Start()
    {
        sweetsList = new OmoideListSet?[maxLevel];
        gridObj = listRootObj?.GetComponent<Grid>();
        ZukanCreate();
        Log("levelList:" + maxLevel.ToString("00"));
    }

    protected override void OnEnable() => ZukanReset();

    public void ZukanCreate()
    {
        Log("levelList:Create" + maxLevel);
        if (listObj == null || listRootObj == null) return;
        for (int i = 0; i < maxLevel; i++)
        {
            var row = listRootObj.AddChild(listObj);
            sweetsList[i] = row.GetComponent<OmoideListSet>();
            sweetsList[i]?.ResetListObj(i);
        }
        if (gridObj != null)
        {
            // The grid lays out when enabled; switch it off first if the scene left it on.
            gridObj.Enabled = false;
            gridObj.Enabled = true;
        }
        isCreated = true;
    }

    public void ZukanReset()
    {
        if (!isCreated) return;
        Log("levelList:Reset");
        for (int i = 0; i < maxLevel; i++) sweetsList[i]?.ResetListObj(i);
    }
}
