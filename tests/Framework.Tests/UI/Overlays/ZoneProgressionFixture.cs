namespace Framework.Tests.UI.Overlays;

/// <summary>A zone progression bar as a scene would author it: slot markers and templates under the icon holder, and zone images.</summary>
internal static class ZoneProgressionFixture
{
    /// <summary>The colour of zone image i.</summary>
    public static Color ZoneColor(int i) => new(0.1f * (i + 1), 0f, 0f, 1f);

    /// <summary>
    /// A bar with slot markers at x = 10 × slot (plus one inactive marker), the three templates inactive
    /// under the holder, and zoneImageCount zone images (the last one inactive); the bar's object is left inactive.
    /// </summary>
    public static ZoneProgressionBar Bar(int slots, int zoneImageCount, SceneObject? parent = null)
    {
        var o = new SceneObject("zone bar", typeof(RectTransform));
        if (parent != null)
        {
            o.transform.SetParent(parent.transform, false);
        }

        o.SetActive(false);
        var levels = Child("levels", o);
        for (int k = 0; k < slots; k++)
        {
            Child("slot " + k, levels).transform.localPosition = new Vector3(10f * k, 0f, 0f);
            if (k == 1)
            {
                var hidden = Child("hidden slot", levels);
                hidden.transform.localPosition = new Vector3(-99f, 0f, 0f);
                hidden.SetActive(false);
            }
        }

        var images = Child("zone images", o);
        for (int i = 0; i < zoneImageCount; i++)
        {
            // Nested one level down to show the lookup goes through descendants.
            SceneObject holder = i % 2 == 0 ? images : Child("group " + i, images);
            Image image = Child("zone " + i, holder).AddComponent<Image>();
            image.color = ZoneColor(i);
            image.sprite = Sprite.Create(new Texture2D(2, 2), new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f));
            image.sprite.name = "zone " + i;
            if (i == zoneImageCount - 1 && i > 0)
            {
                image.sceneObject.SetActive(false);
            }
        }

        ZoneProgressionBar bar = o.AddComponent<ZoneProgressionBar>();
        bar.levelsRoot = levels.transform;
        bar.zoneImagesRoot = images.transform;
        bar.levelDoneTemplate = Template("done", levels);
        bar.levelCurrentTemplate = Template("current", levels);
        bar.levelTodoTemplate = Template("todo", levels);
        bar.zoneFrom = Child("from", o).AddComponent<Image>();
        bar.zoneTo = Child("to", o).AddComponent<Image>();
        return bar;
    }

    /// <summary>The icons under the holder, as "kind@x" ("(off)" when inactive); read after the frame's destruction flush.</summary>
    public static string Icons(ZoneProgressionBar bar)
    {
        var icons = new List<string>();
        foreach (Transform child in bar.levelsRoot!.GetChilds())
        {
            string kind = child.name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);
            icons.Add(kind + "@" + child.localPosition.x.ToString(System.Globalization.CultureInfo.InvariantCulture) + (child.sceneObject.activeSelf ? string.Empty : "(off)"));
        }

        return string.Join(" ", icons);
    }

    /// <summary>An icon template authored inactive under the holder, so it gives no slot.</summary>
    private static SceneObject Template(string name, SceneObject levels)
    {
        SceneObject template = Child(name, levels);
        template.SetActive(false);
        return template;
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        o.transform.SetParent(parent.transform, false);
        return o;
    }
}
