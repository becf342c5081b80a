/*
 * Checks how GenericSave stores slots and custom objects and resets them, and how MonoSave carries
 * one component's datum through such an asset. The per-object tests follow one order: build the
 * asset, initialise a SaveSystem around it, then Spawn an object whose MonoSave loads as it is
 * activated. Counter is the saved component and shows through its fields how often and with what
 * it was loaded.
 */
using System.Numerics;
using Engine;
using Orbisk.GameData.DataObjects;
using Orbisk.GameData.Saving;

namespace Framework.Tests.Saving;

public class SaveableKindsTests
{
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void A_slot_outside_the_authored_array_is_refused_with_the_capacity_hint(int id, bool stored)
    {
        using var world = new SaveWorld();
        var save = SaveWorld.Generic("slots", numbers: new[] { 0f, 0f, 0f });
        // Three authored slots make 0 to 2 valid, so index 2 stores the 5 while 3 and -1 return
        // false and log one error. The number array does not grow, unlike the object array. The
        // value comes first and the index second here; SetObject takes them the other way round.
        Assert.Equal(stored, save.SetNumber(5, id));
        if (stored) Assert.Equal(5f, save.GetNumber(id));
        else Assert.Equal($"Setter index for {save.m_numbers} array in slots object is out of range. Assign array capacity in the inspector", Assert.Single(world.Errors));
    }

    [Fact]
    public void Setting_a_custom_object_beyond_the_end_grows_the_slots_with_nulls()
    {
        using var world = new SaveWorld();
        var save = SaveWorld.Generic("objects");
        save.SetObject(4, new Quaternion(0, 0, 0, 1));
        Assert.Equal(5, save.m_objects.Length);
        Assert.All(save.m_objects[..4], Assert.Null);
        // The leading 5 equals the grown length, a 0 follows, and then come the five slots in
        // index order with the empty ones written as null.
        Assert.Equal(new object?[] { 5, 0, null, null, null, null, new Quaternion(0, 0, 0, 1) }, save.Serialize());

        save.SetObject(0, new Uri("http://x"));
        Assert.Equal("Custom object of type Uri is not serializable, and won't be saved", Assert.Single(world.Errors));
    }

    [Fact]
    public void Loading_defaults_copies_each_default_into_its_value_and_clears_the_runtime_tables()
    {
        using var world = new SaveWorld();
        var save = SaveWorld.Generic("d", numbers: new[] { 3f }, texts: new[] { "t" }, flags: new[] { true });
        // Each value is first moved away from its default (3 to 9, "t" to null, true to false), so
        // the final comparison can only hold if LoadDefault copied the defaults back.
        save.SetNumber(9, 0);
        save.SetString(null, 0);
        save.SetBool(false, 0);
        // Index 0 gets the object 1; this and the dictionary entry have no default, so after the
        // reset both counts must be 0.
        save.SetObject(0, 1);
        save.m_monoSavesDictionary["g"] = 1;
        save.LoadDefault();
        Assert.Equal((3f, "t", true, 0, 0), (save.GetNumber(0), save.GetString(0), save.GetBool(0), save.m_objects.Length, save.m_monoSavesDictionary.Count));
    }

    /// <summary>
    /// The default is a constant while the value refers to a data object, so writing the value goes
    /// through that object and raises its onValueChanged.
    /// </summary>
    static GenericSave.Entry<VariableReference<T>> Wired<T>(T defaultValue, DataObject<T> place) =>
        new() { defaultValue = new VariableReference<T>(defaultValue), value = new VariableReference<T>(place) };

    [Fact]
    public void Loading_defaults_writes_into_wired_data_objects_last_slot_first_numbers_then_texts_then_flags()
    {
        using var world = new SaveWorld();
        var writes = new List<string>();
        var shared = new NumberObject(-1f);
        var other = new NumberObject(-1f);
        var title = new StringObject("old");
        var flag = new BoolObject(false);
        shared.onValueChanged.Add(v => writes.Add("shared " + v));
        other.onValueChanged.Add(v => writes.Add("other " + v));
        title.onValueChanged.Add(v => writes.Add("title " + v));
        flag.onValueChanged.Add(v => writes.Add("flag " + v));
        var save = new GenericSave { name = "wired", m_saveId = "wired", m_guid = "guid-wired" };
        // Slots 0 and 2 share one data object: the first slot is written last, so its default wins.
        save.m_numbers = new[] { Wired(1f, shared), Wired(2f, other), Wired(3f, shared) };
        save.m_strings = new[] { Wired("new", title) };
        save.m_bools = new[] { Wired(true, flag) };

        save.LoadDefault();

        // The numbers are walked from index 2 down to 0, so shared first receives 3, then other
        // receives 2, then shared receives 1. Subscribers therefore see the intermediate 3 as
        // well.
        Assert.Equal(new[] { "shared 3", "other 2", "shared 1", "title new", "flag True" }, writes);
        Assert.Equal((1f, 2f, "new", true), (shared.Value, other.Value, title.Value, flag.Value));
        Assert.Equal((1f, 1f), (save.GetNumber(0), save.GetNumber(2)));
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Saves its number and counts loads. Anything but an int, null included, loads as -1, which
    /// tells a load without a stored datum from no load at all (value 0, loads 0).
    /// </summary>
    sealed class Counter : MonoSaveable
    {
        public int value;
        public int loads;
        public override object? Save() => value;
        public override void Load(object? obj)
        {
            loads++;
            value = obj is int i ? i : -1;
        }
    }

    static (MonoSave save, Counter counter) Spawn(GenericSave asset, string guid)
    {
        var obj = new SceneObject("crate");
        var counter = obj.AddComponent<Counter>();
        // The object is inactive while MonoSave is added and wired, because activation starts the
        // load and needs the guid, asset and target in place. Activating it earlier would load
        // with an empty setup.
        obj.SetActive(false);
        var save = obj.AddComponent<MonoSave>();
        save.m_guid = guid;
        save.m_save = asset;
        save.m_target = counter;
        obj.SetActive(true);
        return (save, counter);
    }

    [Fact]
    public void A_per_object_save_loads_once_hands_its_datum_over_before_saving_and_gets_it_back_next_run()
    {
        using var world = new SaveWorld();
        var asset = SaveWorld.Generic("objects");
        SaveWorld.System(asset).Initialize();
        var (save, counter) = Spawn(asset, "crate-1");
        // Toggling the object again must not load a second time, so loads stays 1. Nothing was
        // stored yet, which is why the value is -1 and SuccessfulyLoaded is false.
        save.sceneObject.SetActive(false);
        save.sceneObject.SetActive(true);
        Assert.Equal((1, -1, false), (counter.loads, counter.value, save.SuccessfulyLoaded));

        counter.value = 42;
        // The subscriber runs once Data already holds the 42 from Counter.Save, and replaces it
        // with 43. The quit save inside Restart then writes the replaced number.
        save.beforeSave.Add(s => s.SetData((int)s.Data! + 1));
        world.Restart();

        // The new asset and object share nothing in memory with the first run; the same save id
        // and the same object guid are what lead back to the stored 43.
        var next = SaveWorld.Generic("objects");
        SaveWorld.System(next).Initialize();
        var (save2, counter2) = Spawn(next, "crate-1");
        Assert.True(save2.SuccessfulyLoaded);
        Assert.Equal(43, counter2.value);
    }

    [Theory]
    [InlineData("", "crate doesn't have GUID, generate it with context menu")]
    [InlineData("twin", "crate have same GUID as other item, regenerate it with context menu")]
    public void A_per_object_save_without_a_usable_guid_does_not_load(string guid, string error)
    {
        using var world = new SaveWorld();
        var asset = SaveWorld.Generic("objects");
        SaveWorld.System(asset).Initialize();
        // In the twin case this first object takes the guid, so the refusal falls on the second
        // one, whose counter is the one checked. With an empty guid a single object is enough.
        if (guid != "") Spawn(asset, guid);
        var (_, counter) = Spawn(asset, guid);
        Assert.Equal(0, counter.loads);
        Assert.Equal(error, Assert.Single(world.Errors));
    }

    [Fact]
    public void A_datum_the_format_cannot_hold_is_not_stored_and_the_earlier_one_stays()
    {
        using var world = new SaveWorld();
        var asset = SaveWorld.Generic("objects");
        SaveWorld.System(asset).Initialize();
        var (save, counter) = Spawn(asset, "c");
        counter.value = 1;
        SaveSystem.SaveAll();
        // Without a target no Counter.Save can replace the datum set by hand, so the second
        // SaveAll has to deal with the Uri itself.
        save.m_target = null;
        save.SetData(new Uri("http://x"));
        SaveSystem.SaveAll();
        // The refusal is logged as Info, not Error, and the asset still holds the 1 from the first
        // SaveAll.
        Assert.Contains($"Data of {save} is not serializable", world.Log.Messages(LogLevel.Info));
        Assert.True(asset.TryGetMonoSave("c", out var kept));
        Assert.Equal(1, kept);
    }
}
