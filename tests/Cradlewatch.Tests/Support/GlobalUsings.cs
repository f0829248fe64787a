global using static Cradlewatch.Tests.Steps;
