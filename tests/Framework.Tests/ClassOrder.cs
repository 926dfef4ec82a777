// TEST_CLASS_ORDER=reverse runs the test classes last to first (see TestSupport.ClassOrderFramework).
[assembly: Xunit.TestFramework(TestSupport.ClassOrderFramework.TypeName, TestSupport.ClassOrderFramework.AssemblyName)]
