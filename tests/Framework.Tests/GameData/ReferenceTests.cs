/*
 * Checks references that hold a value in one of several places: a constant, a data object or a
 * registry entry. Value uses the place chosen by the reference kind, while SetValueWithoutType
 * writes to all the wired places after checking the type. SourceVariant works over a data object
 * or a global variable and adds binding, so its tests follow a write through to the handlers.
 * Where a chosen data object is missing, reads give the default, writes are dropped, and both are
 * logged.
 */
using Orbisk.GameData.DataObjects;
using Orbisk.GameData.GlobalVariables;
using Orbisk.GameData.GlobalVariables.RegistersTypes;
using Orbisk.UI;

namespace Framework.Tests.GameData;

public class ReferenceTests
{
    [Fact]
    public void Constant_reference_reads_and_writes_only_its_constant()
    {
        using var w = new TestWorld();
        var number = new NumberObject(1);
        int heard = 0;
        number.onValueChanged.Add(_ => heard++);
        // Building from a float selects the constant kind. The number object is wired too, but
        // must keep its 1 and raise no change.
        var r = new VariableReference<float>(4f) { dataObject = number };

        r.Value = 6;

        Assert.Equal(6f, (float)r);
        Assert.Equal(1f, number.Value);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void Data_object_reference_goes_through_the_number_rules()
    {
        using var w = new TestWorld();
        var number = new NumberObject(3, NumberType.Int);
        var heard = new List<float>();
        number.onValueChanged.Add(heard.Add);
        var r = new VariableReference<float>(number);

        Assert.Equal(3f, r.Value);
        // The number object is of the Int type, so 4.6 is rounded to 5 rather than cut to 4, and
        // the handler hears the rounded value.
        r.Value = 4.6f;
        Assert.Equal(5f, number.Value);
        Assert.Equal(new[] { 5f }, heard);
    }

    [Fact]
    public void Global_reference_reads_and_writes_the_registry_entry()
    {
        using var w = new TestWorld();
        var registry = new StringRegistry();
        registry.Add("name", "a");
        var r = new VariableReference<string>(new GlobalVariable<string>(registry, "name"));
        Assert.Equal("a", r.Value);
        r.Value = "b";
        Assert.Equal("b", registry[0]);
        Assert.Equal("b", r.GetValueWithoutType());
    }

    [Fact]
    public void Untyped_write_reaches_every_wired_place()
    {
        using var w = new TestWorld();
        var number = new NumberObject(0);
        var registry = new FloatRegistry();
        registry.Add("x", 0);
        // The constant kind is selected, but the data object and the registry entry are filled in
        // as well. A typed write would change the constant alone.
        var r = new VariableReference<float>(1f) { dataObject = number, globalVariable = new GlobalVariable<float>(registry, 0) };

        r.SetValueWithoutType(2f);

        // All three places started at other values (1, 0 and 0), so three 2s prove that each was
        // written.
        Assert.Equal((2f, 2f, 2f), (r.constantValue, number.Value, registry[0]));
    }

    /// <summary>
    /// Pairs a reference with a value it must refuse. No conversion is tried: 1 does not become
    /// true and 3 does not become text. Null is refused for float and bool because value types
    /// cannot hold it.
    /// </summary>
    public static TheoryData<VariableReferenceBase, object?> BadUntypedValues => new()
    {
        { new VariableReference<float>(1f), 2.0 },      // a double is not a float
        { new VariableReference<float>(1f), null },
        { new VariableReference<bool>(true), null },
        { new VariableReference<bool>(true), 1 },
        { new VariableReference<string>("s"), 3 },
    };

    [Theory]
    [MemberData(nameof(BadUntypedValues))]
    public void Untyped_write_of_another_type_fails_before_storing(VariableReferenceBase r, object? value)
    {
        // Kept to show that the type check comes before the store: a failed write has to leave the
        // old value readable.
        var before = r.GetValueWithoutType();
        Assert.Throws<InvalidCastException>(() => r.SetValueWithoutType(value));
        Assert.Equal(before, r.GetValueWithoutType());
    }

    [Fact]
    public void Untyped_text_accepts_absent_text_and_bool_reads_untyped()
    {
        var s = new VariableReference<string>("s");
        // String is a reference type, so null passes the cast that fails for float and bool.
        s.SetValueWithoutType(null);
        Assert.Null(s.Value);
        Assert.Equal(true, new VariableReference<bool>(true).GetValueWithoutType());
    }

    [Fact]
    public void Missing_data_object_is_a_logged_default()
    {
        using var w = new TestWorld();
        // The kind is switched to a data object that was never assigned. The constant 5 is no
        // fallback: the read gives 0.
        var r = new VariableReference<float>(5f) { referenceType = VariableReferenceBase.ReferenceType.DataObject };
        var s = new SourceVariant<float>();

        Assert.Equal(0f, r.Value);
        r.Value = 1;
        // Asking whether a source is present logs nothing, so the four errors below are one read
        // and one write for each of the two objects.
        Assert.False(s.CurrentSourcePresented);
        Assert.Equal(0f, s.Value);
        s.Value = 1;

        Assert.Equal(new[]
        {
            "Variable reference of type Single has no data object", "Variable reference of type Single has no data object",
            "Source variant of type Single has no data object", "Source variant of type Single has no data object",
        }, w.Errors);
    }

    [Fact]
    public void Source_on_a_data_object_binds_each_handler_once_per_bind()
    {
        using var w = new TestWorld();
        var flag = new BoolObject();
        var s = new SourceVariant<bool>(flag);
        var heard = new List<bool>();

        Assert.True(s.CurrentSourcePresented);
        s.BindEvent(heard.Add);
        // Binding the same handler twice is not merged, so the write of true is heard twice. One
        // unbind removes one of the two, and the write of false is heard once.
        s.BindEvent(heard.Add);
        s.Value = true;
        s.UnbindEvent(heard.Add);
        flag.Value = false;

        Assert.Equal(new[] { true, true, false }, heard);
        Assert.False((bool)s);
    }

    [Fact]
    public void Source_on_a_global_variable_hears_its_entry()
    {
        using var w = new TestWorld();
        var registry = new FloatRegistry();
        registry.Add("money", 1);
        var s = new SourceVariant<float>(new GlobalVariable<float>(registry, "money"));
        var heard = new List<float>();

        Assert.True(s.CurrentSourcePresented);
        s.BindEvent(heard.Add);
        // The compound assignment reads 1 and writes 3, a single write, so the handler hears 3
        // once.
        s.Value += 2;
        s.UnbindEvent(heard.Add);
        // Nothing is bound any more: the 9 is stored unheard, and the registry has no subscription
        // left.
        s.Value = 9;

        Assert.Equal(new[] { 3f }, heard);
        Assert.Equal(0, registry.onEntryChanged.Count);
        // Holding a global variable is not enough to count as present; the variable also needs a
        // registry.
        Assert.False(new SourceVariant<float>(new GlobalVariable<float>()).CurrentSourcePresented);
    }
}
