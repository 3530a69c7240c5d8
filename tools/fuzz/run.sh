#!/usr/bin/env bash
# Coverage-guided fuzzing of every reader of stored or outside bytes (see docs/fuzzing.md).
#
#   tools/fuzz/run.sh [-t SECONDS] [-j JOBS] [TARGET...]
#   tools/fuzz/run.sh --minimise [TARGET...]
#   tools/fuzz/run.sh --report [TARGET...]
#
# Installs what it needs (Debian's afl++, the SharpFuzz instrumenter as a dotnet tool), builds the fuzzing program,
# instruments the game's assemblies, then runs each target (all when none is named) for SECONDS (default 1800)
# under AFL++, at most JOBS (default 4, never more) at once. Each target starts from tools/fuzz/seeds/<target>
# (files the game wrote) and tools/fuzz/corpus/<target> (what earlier runs kept). At the end it prints one line
# per target for the table in docs/fuzzing.md and lists every crash and hang found. --minimise runs no fuzzer:
# it cuts the last run's queue of each target down (afl-cmin for edges, then afl-tmin per file, JOBS at once) into
# tools/fuzz/corpus/<target>, and adds each crash and hang, cut down the same way, to tools/fuzz/found/<target>
# (to be renamed for what it broke once mended); the test suite replays all three folders. --report only prints
# the table and the findings of the last runs in $FUZZ_WORK. Work files go to $FUZZ_WORK (default
# /tmp/quayline-fuzz-work); nothing else is written but corpus/ and found/. This is never part of CI: the tests
# only replay the kept inputs.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
seconds=1800
jobs=4
minimise=0
report=0
targets=()
while (($#)); do
  case "$1" in
    -t) seconds="$2"; shift 2 ;;
    -j) jobs="$2"; shift 2 ;;
    --minimise) minimise=1; shift ;;
    --report) report=1; shift ;;
    -h|--help) sed -n '2,20p' "$0"; exit 0 ;;
    -*) echo "run.sh: unknown option $1" >&2; exit 2 ;;
    *) targets+=("$1"); shift ;;
  esac
done
# The machine is shared: at most four fuzzers at once, whatever was asked.
if ((jobs > 4)); then jobs=4; fi
if ((jobs < 1)); then jobs=1; fi
work="${FUZZ_WORK:-/tmp/quayline-fuzz-work}"

if ((report)); then
  # The targets of the last runs, unless named.
  mkdir -p "$work/findings"
  if ((${#targets[@]} == 0)); then
    mapfile -t targets < <(ls "$work/findings")
  fi
else
  # What it needs, installed when missing.
  if ! command -v afl-fuzz >/dev/null; then
    echo "fuzz: installing afl++"
    sudo_cmd=()
    if [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null; then sudo_cmd=(sudo); fi
    "${sudo_cmd[@]}" apt-get update -qq
    DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq afl++ >/dev/null
  fi
  tools="$work/tools"
  sharpfuzz="$tools/sharpfuzz"
  if [ ! -x "$sharpfuzz" ]; then
    echo "fuzz: installing the SharpFuzz instrumenter"
    dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path "$tools" >/dev/null
  fi

  # The fuzzing program with the game's assemblies, the save decoder, the JSON reader and the picture decoder and
  # encoder instrumented. The target glue
  # (Quayline.FuzzTargets) stays plain: it runs before the fork server is up.
  build="$work/build"
  rm -rf "$build"
  dotnet build "$here/Quayline.Fuzz/Quayline.Fuzz.csproj" -c Release -o "$build" -v q -nologo >/dev/null
  for assembly in Bramble.Engine.dll Bramble.dll Bramble.Quayline.dll Quayline.dll System.Formats.Nrbf.dll System.Text.Json.dll StbImageSharp.dll StbImageWriteSharp.dll; do
    "$sharpfuzz" "$build/$assembly" >/dev/null
  done
  # afl-cmin wants the full path of the program it runs.
  program=("$(readlink -f "$(command -v dotnet)")" "$build/Quayline.Fuzz.dll")
  if ((${#targets[@]} == 0)); then
    mapfile -t targets < <("${program[@]}" --list)
  fi

  # afl-tmin keeps its temporary files in AFL_TMPDIR, else in the current folder (the repository).
  export AFL_TMPDIR="$work" AFL_ALLOW_TMP=1 AFL_SKIP_BIN_CHECK=1 AFL_NO_AFFINITY=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1
  # A read of these small files takes milliseconds; two seconds is a hang.
  timeout_ms=2000

  dictionary_of() {
    case "$1" in
      preferences|content|language-packs|promo-feed) echo "-x $here/dictionaries/json.dict" ;;
      *) echo "" ;;
    esac
  }

  run_target() {
    local target="$1" in="$work/in/$1" out="$work/findings/$1"
    rm -rf "$in" "$out"
    mkdir -p "$in" "$work/tmp/$target"
    cp "$here/seeds/$target"/* "$in"/
    if [ -d "$here/corpus/$target" ]; then
      for f in "$here/corpus/$target"/*; do [ -f "$f" ] && cp "$f" "$in/corpus-$(basename "$f")"; done
    fi
    # shellcheck disable=SC2046
    # Each fuzzer keeps its current input in a temporary folder of its own: afl-fuzz refuses to share one.
    AFL_TMPDIR="$work/tmp/$target" afl-fuzz -i "$in" -o "$out" -t "$timeout_ms" -m none -V "$seconds" $(dictionary_of "$target") \
      -- "${program[@]}" "$target" >"$work/$target.log" 2>&1 || echo "fuzz: afl-fuzz for $target ended with $? (see $work/$target.log)"
  }

  mkdir -p "$work/findings"
  if ((!minimise)); then
    echo "fuzz: ${#targets[@]} targets, $seconds s each, $jobs at once; work in $work"
    running=0
    for target in "${targets[@]}"; do
      if [ ! -d "$here/seeds/$target" ]; then echo "fuzz: no seeds for $target" >&2; exit 2; fi
      run_target "$target" &
      running=$((running + 1))
      if ((running >= jobs)); then wait -n; running=$((running - 1)); fi
    done
    wait
  fi
fi

stat_of() { grep -E "^$2 *:" "$1" | sed 's/^[^:]*: *//'; }
echo
echo "| target | run time (s) | executions | executions/s | paths found | edges | crashes | hangs |"
echo "|---|---|---|---|---|---|---|---|"
for target in "${targets[@]}"; do
  stats="$work/findings/$target/default/fuzzer_stats"
  if [ ! -f "$stats" ]; then echo "| $target | did not run | | | | | |"; continue; fi
  echo "| $target | $(stat_of "$stats" run_time) | $(stat_of "$stats" execs_done) | $(stat_of "$stats" execs_per_sec) | $(stat_of "$stats" corpus_found) | $(stat_of "$stats" edges_found) | $(stat_of "$stats" saved_crashes) | $(stat_of "$stats" saved_hangs) |"
done
for target in "${targets[@]}"; do
  for kind in crashes hangs; do
    for f in "$work/findings/$target/default/$kind"/id:*; do
      [ -f "$f" ] && echo "fuzz: $target $kind: $f"
    done
  done
done

if ((minimise && !report)); then
  echo "fuzz: minimising ${targets[*]}"
  for target in "${targets[@]}"; do
    queue="$work/findings/$target/default/queue"
    [ -d "$queue" ] || continue
    cmin="$work/cmin/$target" tmin="$work/tmin/$target"
    rm -rf "$cmin" "$tmin"
    # Edges only, hit counts aside: the corpus is for replaying every path, and stays a few dozen files.
    afl-cmin -e -i "$queue" -o "$cmin" -t "$timeout_ms" -m none -- "${program[@]}" "$target" >"$work/$target.cmin.log" 2>&1
    mkdir -p "$tmin"
    running=0
    for f in "$cmin"/*; do
      (afl-tmin -i "$f" -o "$tmin/$(basename "$f" | sed 's/[^A-Za-z0-9._-]/_/g' | cut -c1-40)" -t "$timeout_ms" -m none \
        -- "${program[@]}" "$target" >>"$work/$target.tmin.log" 2>&1 || cp "$f" "$tmin/") &
      running=$((running + 1))
      if ((running >= jobs)); then wait -n; running=$((running - 1)); fi
    done
    wait
    # Each minimised file is kept under its content's hash, so a rerun does not pile up copies.
    rm -rf "$here/corpus/$target"
    mkdir -p "$here/corpus/$target"
    for f in "$tmin"/*; do
      cp "$f" "$here/corpus/$target/$(sha1sum "$f" | cut -c1-16)"
    done
    echo "fuzz: $target corpus: $(ls "$here/corpus/$target" | wc -l) files, $(du -sk "$here/corpus/$target" | cut -f1) KB"
    for kind in crashes hangs; do
      for f in "$work/findings/$target/default/$kind"/id:*; do
        [ -f "$f" ] || continue
        mkdir -p "$here/found/$target"
        small="$work/$target.found.tmp"
        afl-tmin -i "$f" -o "$small" -t "$timeout_ms" -m none -- "${program[@]}" "$target" >>"$work/$target.tmin.log" 2>&1 || cp "$f" "$small"
        cp "$small" "$here/found/$target/$kind-$(sha1sum "$small" | cut -c1-16)"
      done
    done
  done
fi
