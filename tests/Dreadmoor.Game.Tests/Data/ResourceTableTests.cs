/*
 * Exercises the tables that are filled in the editor and read at run time: record lists searched
 * by key, sprite lookups, a dictionary stored as two parallel lists, and data assets loaded on
 * first use. Most tests fill a table by hand, query it and then read the error log, because
 * whether a miss is logged is part of each table's behaviour. The asset tests register a factory
 * that counts its calls, which shows when an instance is reused.
 */
using Dreadmoor.Platform.Interface;
using System.Collections;
using Dreadmoor.Data;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>The editor-filled tables: first-match lookups, their error texts, the fallback
/// pictures and the storage rules of the editor dictionary.</summary>
[Collection(WorldCollection.Name)]
public sealed class ResourceTableTests : HeadlessWorldTest
{
    /// <summary>
    /// Gives sprite and texture the same name, so tests can identify a sprite by name; each call
    /// makes a new instance, which matters where instances are compared.
    /// </summary>
    private static Sprite NewSprite(string name) => new(name, new Texture(1, 1, rowOrder: PixelRowOrder.TopRowFirst) { Name = name });


    [Fact]
    public void A_repeated_key_finds_the_first_record_and_setting_it_replaces_only_that_one()
    {
        var skins = new DictionaryPrefabResource();
        skins.resources.Add(new PrefabResource { key = "dog", remotePrefabName = "first" });
        skins.resources.Add(new PrefabResource { key = "dog", remotePrefabName = "second" });

        Assert.Equal("first", skins["dog"]!.remotePrefabName);
        // The slot is found by the key in the brackets, not by the record's own key, so a record
        // keyed other takes the place of the first dog.
        skins["dog"] = new PrefabResource { key = "other", remotePrefabName = "replaced" };
        Assert.Equal(["replaced", "second"], skins.resources.ConvertAll(r => r.remotePrefabName));

        // Setting a key that is not there appends a record, so the count goes from 2 to 3.
        skins["bat"] = new PrefabResource { key = "bat" };
        Assert.Equal(3, skins.resources.Count);
        Assert.True(skins.ContainsKey("bat"));
        Assert.False(skins.ContainsKey("Bat"));
        // Neither the setter nor ContainsKey logs a miss; only reading a missing key does, as the
        // next test shows.
        Assert.Empty(DesignData.Errors());
    }

    public static TheoryData<string> ListNames => new() { "DictionaryWeaponResource", "DictionaryPrefabResource", "DictionarySceneResource" };

    [Theory]
    [MemberData(nameof(ListNames))]
    public void A_missing_key_gives_none_and_one_error_line_naming_the_list(string list)
    {
        // The arms create different types, so the result is held as object; all that matters is
        // that it is null.
        object? found = list switch
        {
            "DictionaryWeaponResource" => new DictionaryWeaponResource()["mapZ"],
            "DictionaryPrefabResource" => new DictionaryPrefabResource()["mapZ"],
            _ => new DictionarySceneResource()["mapZ"],
        };

        Assert.Null(found);
        // Comparing the whole log also proves that the miss is reported only once.
        Assert.Equal([$"Key not found in {list}: mapZ"], DesignData.Errors());
    }

    [Fact]
    public void The_picture_table_falls_back_to_its_error_picture_without_a_log_line()
    {
        var error = NewSprite("error");
        var coin = NewSprite("coin");
        // The table is filled while the component is being added, and the object is then reachable
        // through the static Instance.
        var resource = new SceneObject("Sprites").With<SpriteResource>(r =>
        {
            r.errorSprite = error;
            r.spriteDB.Add("reward_coin", coin);
        }).GetComponent<SpriteResource>()!;

        Assert.Same(resource, SpriteResource.Instance);
        Assert.Same(coin, resource.GetSprite("reward_coin"));
        Assert.Same(error, resource.GetSprite("reward_dia"));
        // A null key is treated as a miss and gets the error picture too, without throwing.
        Assert.Same(error, resource.GetSprite(null!));
        Assert.Empty(DesignData.Errors());
    }

    [Fact]
    public void Sprite_maps_and_collections_answer_the_first_match_or_none()
    {
        var first = NewSprite("weapon3");
        var map = new SpriteMap();
        map.spriteMap.Add(new SpriteMapItem { key = "weapon3", sprite = first });
        // Same key, later position: it must never be returned.
        map.spriteMap.Add(new SpriteMapItem { key = "weapon3", sprite = NewSprite("later") });
        Assert.Same(first, map.Get("weapon3"));
        // Unlike SpriteResource, a map has no fallback picture, so a miss is null.
        Assert.Null(map.Get("weapon4"));
        Assert.False(map.ContainsKey("weapon4"));

        var collection = new SceneObject("LootBoxSprites").With<SpriteCollection>().GetComponent<SpriteCollection>()!;
        var seven = NewSprite("7");
        // The list may contain empty slots; the null at the front must be passed over, and of the
        // two sprites named 7 the earlier one wins.
        collection.sprites.AddRange([null!, NewSprite("6"), seven, NewSprite("7")]);
        Assert.Same(seven, collection.GetSprite("7"));
        Assert.Null(collection.GetSprite("8"));
    }

    [Fact]
    public void Loading_the_editor_dictionary_skips_null_keys()
    {
        var table = new StringToSprite();
        // Keys and values are paired by index. The null key takes its value with it, so b still
        // gets B and not the sprite beside the null.
        table.keys.AddRange(["a", null!, "b"]);
        table.values.AddRange([NewSprite("A"), NewSprite("none"), NewSprite("B")]);
        table.OnAfterDeserialize();

        Assert.Equal(2, table.Count);
        Assert.Equal("B", table["b"].Name);
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_value_is_reported_and_the_entries_after_it_still_load()
    {
        var table = new StringToSprite();
        // The repeat is at index 1. Skipping it must not stop the load, so b and c still arrive;
        // the entry number in the message counts from zero.
        table.keys.AddRange(["a", "a", "b", "c"]);
        table.values.AddRange([NewSprite("first"), NewSprite("second"), NewSprite("B"), NewSprite("C")]);
        table.OnAfterDeserialize();

        Assert.Equal(["a", "b", "c"], table.Keys);
        Assert.Equal("first", table["a"].Name);
        Assert.Equal(["SDictionary::OnAfterDeserialize() -> StringToSprite stores the key a twice; entry 1 is skipped"], DesignData.Errors());
    }

    [Fact]
    public void Storing_the_editor_dictionary_writes_its_pairs_as_two_lists()
    {
        var table = new StringToSprite();
        // Left over in the list but not in the dictionary, so storing must clear the lists before
        // it fills them.
        table.keys.Add("stale");
        table.Add("a", NewSprite("A"));
        table.OnBeforeSerialize();
        Assert.Equal(["a"], table.keys);
        Assert.Equal("A", table.values[0].Name);
    }

    [Fact]
    public void The_editor_dictionary_works_as_a_dictionary_and_ignores_foreign_types_through_the_untyped_form()
    {
        var table = new StringToSprite();
        var a = NewSprite("A");
        table.Add("a", a);
        // Adding a key twice in code throws, whereas a repeat found while loading is only reported
        // and skipped.
        Assert.Throws<ArgumentException>(() => table.Add("a", a));
        Assert.Throws<KeyNotFoundException>(() => table["b"]);
        bool holdsPair = table.Contains(new KeyValuePair<string, Sprite>("a", a));
        // Another sprite with the same name: the pair does not match, since the value must be the
        // same instance.
        bool holdsOtherValue = table.Contains(new KeyValuePair<string, Sprite>("a", NewSprite("A")));
        Assert.True(holdsPair);
        Assert.False(holdsOtherValue);

        IDictionary untyped = table;
        Assert.Null(untyped[5]);
        // An integer key and, on the next line, a string value have the wrong type. Both writes
        // are ignored without an exception, so the table still has only its one key.
        untyped.Add(5, a);
        untyped["c"] = "not a sprite";
        untyped.Remove(5);
        Assert.False(untyped.Contains(5));
        Assert.Single(table.Keys);
        Assert.False(untyped.IsReadOnly || untyped.IsFixedSize || untyped.IsSynchronized);
    }

    [Fact]
    public void A_packed_data_asset_is_loaded_once_and_is_none_when_the_game_lacks_it()
    {
        // Asked before the asset is registered, Instance is null, and this miss does not prevent
        // the later lookup from finding it.
        Assert.Null(WeaponDataResource.Instance);

        int loads = 0;
        Assets.Register(nameof(WeaponDataResource), () =>
        {
            loads++;
            return Assets.BuildTemplate(nameof(WeaponDataResource), root => root.With<WeaponDataResource>());
        });
        WeaponDataResource first = WeaponDataResource.Instance!;
        // The second access must reuse the first object, which the load counter confirms.
        Assert.Same(first, WeaponDataResource.Instance);
        Assert.Equal(1, loads);
        Assert.Equal("warmup-", first.warmupPrefix);

        // The asset is found by the name it is registered under, that of its type; the template's
        // own name, maps, differs and does not matter.
        Assets.Register(nameof(MapDataResource), () => Assets.BuildTemplate("maps", root => root.With<MapDataResource>(m =>
        {
            m.mode = MapDataResource.Mode.USE_BUILD_SETTING_LOCAL_MAP;
            m.mapToUse.resources.Add(new SceneResource { key = "mapA", remoteSceneName = "scene_mapa" });
        })));
        Assert.Equal(MapDataResource.Mode.USE_BUILD_SETTING_LOCAL_MAP, MapDataResource.Instance!.mode);
        Assert.Equal("scene_mapa", MapDataResource.Instance.mapToUse["mapA"]!.remoteSceneName);
    }

    [Fact]
    public void The_weapon_preview_table_is_loaded_once_per_run()
    {
        int loads = 0;
        var fallback = NewSprite("missing");
        Assets.Register(WeaponPreviewData.ASSET_NAME, () =>
        {
            loads++;
            return Assets.BuildTemplate("preview", root => root.With<WeaponPreviewDataSchema>(p => p.errorSprite = fallback));
        });

        Assert.Same(fallback, WeaponPreviewData.Instance.Data!.errorSprite);
        // Resetting the flag must not cause another load, so the counter stays at 1 and the same
        // sprite comes back.
        WeaponPreviewData.ResetInitFlag();
        Assert.Same(fallback, WeaponPreviewData.Instance.Data!.errorSprite);
        Assert.Equal(1, loads);
    }
}
