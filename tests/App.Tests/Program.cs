using App.Tests.Window.OwnProcess;

// The test assembly doubles as the child process that runs one window test.
return ChildTestHost.Run(args);
