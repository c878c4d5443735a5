using System.Collections;
using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// The garage's hidden car models, one a car, which the turntable copies and the car shop portrays. Each is
/// made the first time it is asked for, under the hidden templates object, so a garage start builds only the
/// car on show and the shop's portraits make theirs as they are drawn.
/// </summary>
public sealed class CarTemplateList : IReadOnlyList<GameObject>
{
    private readonly Scene scene;
    private readonly Transform parent;
    private readonly GameObject?[] made;

    public CarTemplateList(Scene scene, Transform parent, int count)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(parent);
        this.scene = scene;
        this.parent = parent;
        made = new GameObject?[count];
    }

    public int Count => made.Length;

    public GameObject this[int index] => made[index] ??= Make(index);

    public IEnumerator<GameObject> GetEnumerator()
    {
        for (var i = 0; i < made.Length; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private GameObject Make(int index)
    {
        GameObject? car = null;
        scene.Build(s => car = CarModelFactory.Build(s, index, parent, "CarTemplate" + index.ToString(CultureInfo.InvariantCulture)));
        return car!;
    }
}
