using System.Globalization;
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.DevTools;

/// <summary>
/// Normal against dissolving enemies: its controls make one more of either at a random spot within two
/// units of its centre and count them, or remove all it made (the counts go to 0; the label keeps the
/// old ones until the next spawn).
/// </summary>
public sealed class DirectorDemo : Behaviour
{
    public SceneObject? zom;
    public SceneObject? zom2;
    public Text? txtstr;
    [RuntimeState] public List<SceneObject> l = [];
    public int nor;
    public int dis;

    protected override void OnStart()
    {
        l = [];
        nor = 0;
        dis = 0;
    }

    public void SpawnNor()
    {
        nor++;
        Spawn(zom);
    }

    public void SpawnDis()
    {
        dis++;
        Spawn(zom2);
    }

    public void reset()
    {
        nor = 0;
        dis = 0;
        foreach (var made in l) Remove(made);
        l.Clear();
    }

    private void Spawn(SceneObject? template)
    {
        if (txtstr is not null)
            txtstr.Value = "Dissolve: " + dis.ToString(CultureInfo.InvariantCulture) + "\nNormal: " + nor.ToString(CultureInfo.InvariantCulture);
        float x = GameRandom.Range(-1f, 1f);
        float z = GameRandom.Range(-1f, 1f);
        if (template is null) return;
        l.Add(Instantiate(template, new Vector3(2f * x, 0f, 2f * z), Quaternion.Identity));
    }
}
